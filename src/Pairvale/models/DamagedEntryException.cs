namespace Pairvale.Models;

/// <summary>A stored entry that cannot be read into its model; the message says where and why.</summary>
internal sealed class DamagedEntryException(string message) : Exception(message)
{
}
