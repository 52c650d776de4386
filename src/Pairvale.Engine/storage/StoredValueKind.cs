namespace Pairvale.Engine;

/// <summary>The kinds of value the settings store can hold under a key.</summary>
public enum StoredValueKind
{
    Text,
    Integer,
    Real,
    Blob,
}
