namespace Pairvale.Testing;

/// <summary>How the bot plays the field: at once and without a miss, or at a person's pace.</summary>
public enum Pace
{
    Sharp,
    Human,
}
