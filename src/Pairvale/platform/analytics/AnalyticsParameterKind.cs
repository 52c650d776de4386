namespace Pairvale.Platform;

/// <summary>Which value a typed analytics parameter carries.</summary>
public enum AnalyticsParameterKind
{
    Text,
    Integer,
    Real,
}
