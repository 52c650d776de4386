namespace Pairvale.Models;

/// <summary>
/// The whole numbers a stored member may hold (each item of a list, each value of a map). A load
/// that finds a value outside uses the nearest allowed one, logs it by key and member and keeps the
/// stored entry under its backup key.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredRangeAttribute(long min) : Attribute
{
    public long Min { get; } = min;

    public long Max { get; set; } = long.MaxValue;

    /// <summary>
    /// A static property of the model that gives the largest allowed value once it is known (a
    /// whole number), or null while it is not, e.g. the last package of the item table.
    /// </summary>
    public string? MaxFrom { get; set; }
}
