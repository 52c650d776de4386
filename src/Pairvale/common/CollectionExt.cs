namespace Pairvale;

/// <summary>Random picks from collections.</summary>
public static class CollectionExt
{
    /// <summary>
    /// The running game's source of picks (one per game loop); tests replace it (or call <see cref="Seed"/>)
    /// to be repeatable, once their loop exists.
    /// </summary>
    public static Random SharedRandom
    {
        get => LoopScope.Services.GetOrAdd(static () => new Random());
        set => LoopScope.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Seed(int seed) => SharedRandom = new Random(seed);

    /// <summary>A uniformly random element, drawn from <paramref name="random"/> or else <see cref="SharedRandom"/>.</summary>
    /// <exception cref="ArgumentException">The collection is empty.</exception>
    public static T Sample<T>(this IEnumerable<T> collection, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(collection);
        random ??= SharedRandom;
        switch (collection)
        {
            case IReadOnlyList<T> list:
                return list.Count > 0 ? list[random.Next(list.Count)] : throw Empty(nameof(collection));
            case IList<T> list:
                return list.Count > 0 ? list[random.Next(list.Count)] : throw Empty(nameof(collection));
            default:
                var items = collection as IReadOnlyCollection<T> ?? collection.ToArray();
                return items.Count > 0 ? items.ElementAt(random.Next(items.Count)) : throw Empty(nameof(collection));
        }
    }

    private static ArgumentException Empty(string parameter) => new("Cannot sample an empty collection.", parameter);
}
