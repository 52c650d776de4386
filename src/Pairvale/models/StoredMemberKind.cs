namespace Pairvale.Models;

/// <summary>How a stored member is encoded and how a load fills it.</summary>
internal enum StoredMemberKind
{
    /// <summary>A writable observable property: {"Value":..,"HasValue":true}, load assigns Value.</summary>
    ObservableProperty,

    /// <summary>A derived read-only observable property: written like one, never read.</summary>
    ReadOnlyObservableProperty,

    /// <summary>A list: an array, load appends the items to the existing list.</summary>
    List,

    /// <summary>A map: an object, load sets each key on the existing map.</summary>
    Dictionary,

    /// <summary>Anything else: written as it is, load overwrites it when it is assignable.</summary>
    Plain,
}
