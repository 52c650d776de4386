namespace Pairvale.Testing;

/// <summary>
/// How long a player takes over each object beyond the bot's own pointer moves: the look for it,
/// the carry, and how often a wrong one is dropped. The sharp bot's model is all zeros: it sees
/// everything at once and never slips. The human one is content/pace.json.
/// </summary>
public sealed record PaceModel
{
    public static PaceModel Sharp { get; } = new();

    /// <summary>Looking for a twin, before counting the objects looked at.</summary>
    public double SearchBaseSeconds { get; init; }

    /// <summary>More looking for every object looked at on the way to the twin.</summary>
    public double SearchPerObjectSeconds { get; init; }

    /// <summary>One search lasts between (1 - spread) and (1 + spread) times its mean.</summary>
    public double SearchSpread { get; init; }

    /// <summary>Reaching for the twin of what waits in the hole, already seen when the pair was found.</summary>
    public double TwinSeconds { get; init; }

    public double CarryBaseSeconds { get; init; }

    /// <summary>More carry time for every world unit between the object and the hole.</summary>
    public double CarryPerUnitSeconds { get; init; }

    /// <summary>The chance that the object dropped on a waiting one is a wrong one.</summary>
    public double WrongDropChance { get; init; }

    /// <summary>Mixed with the run's seed, so the slips of one seed repeat.</summary>
    public int Seed { get; init; }

    public bool IsSharp => this == Sharp;

    /// <summary>
    /// The look for an object of a kind <paramref name="copies"/> of the <paramref name="looseObjects"/>
    /// loose objects are of: scanning the field, about one object in that many is of the kind.
    /// </summary>
    public double SearchSeconds(int looseObjects, int copies, Random random) =>
        (SearchBaseSeconds + SearchPerObjectSeconds * looseObjects / Math.Max(1, copies)) * (1 + SearchSpread * (2 * random.NextDouble() - 1));

    public double CarrySeconds(float distance) => CarryBaseSeconds + CarryPerUnitSeconds * distance;

    /// <summary>The random source of one run's looks and slips.</summary>
    public Random RandomFor(int runSeed) => new(unchecked(runSeed * 1_000_003 + Seed));
}
