namespace Pairvale.Tools.ContactSheets;

/// <summary>Two kinds that can share a level and look alike from above, with the measures that say so.</summary>
public sealed record LookAlikePair(int FirstId, string FirstName, int SecondId, string SecondName, float Overlap, float ColourDistance)
{
    public override string ToString() =>
        $"#{FirstId} {FirstName} and #{SecondId} {SecondName}: outlines overlap {Overlap:0.00}, colours {ColourDistance:0.0} apart";
}
