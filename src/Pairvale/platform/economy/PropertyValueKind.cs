namespace Pairvale.Platform;

/// <summary>What a static property holds, as written in the content.</summary>
public enum PropertyValueKind
{
    WholeNumber,
    RealNumber,
    Text,
    TruthValue,
}
