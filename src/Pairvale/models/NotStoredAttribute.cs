namespace Pairvale.Models;

/// <summary>Keeps a public field or property of a persistable model out of its stored entry, both ways.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotStoredAttribute : Attribute
{
}
