namespace Pairvale.Services;

/// <summary>One ad unit's ids on the two stores; every build but iOS uses <see cref="android"/>.</summary>
public sealed record AdUnitIds
{
    public string android { get; init; } = "";

    public string ios { get; init; } = "";
}
