/*
 * Gives read access to the tags, as a list or by key.
 */
namespace Pairvale.Platform;

public interface ITagCatalog
{
    IReadOnlyList<Tag> Tags { get; }

    Tag? FindTag(string? key);
}
