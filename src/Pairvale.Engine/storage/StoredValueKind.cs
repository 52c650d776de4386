namespace Pairvale.Engine.Storage;

using Pairvale.Engine.UI;

/// <summary>The kinds of value the settings store can hold under a key.</summary>
public enum StoredValueKind
{
    Text,
    Integer,
    Real,
    Blob,
}
