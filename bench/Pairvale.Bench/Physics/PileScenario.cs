using System.Numerics;

namespace Pairvale.Bench.Physics;

/// <summary>
/// One pour over a walled field the size of the game's view, then time to settle. Both worlds
/// replay the same spawns, item kinds and starting poses.
/// </summary>
public sealed class PileScenario
{
    public const float HalfWidth = 2.8f;
    public const float HalfHeight = 5f;
    public const float WallHeight = 20f;
    public const int StepsPerWave = 10;
    public const int SettleSteps = 400;

    private static readonly float[] GridX = { -1.95f, -0.65f, 0.65f, 1.95f };
    private static readonly float[] GridZ = { -4.5f, -3.2f, -1.9f, -0.6f, 0.7f, 2.0f };

    private PileScenario(int items, List<Spawn> spawns)
    {
        Items = items;
        Spawns = spawns;
        TotalSteps = (spawns.Count == 0 ? 0 : spawns[^1].Step) + SettleSteps;
    }

    public int Items { get; }

    public List<Spawn> Spawns { get; }

    public int TotalSteps { get; }

    /// <summary>Waves of 24 on a grid at y 9, falling at 5 u/s.</summary>
    public static PileScenario Waves(int items, IReadOnlyList<Vector3[]> kinds, int seed = 12345)
    {
        var random = new Random(seed);
        var spawns = new List<Spawn>(items);
        for (var i = 0; i < items; i++)
        {
            var slot = i % (GridX.Length * GridZ.Length);
            var wave = i / (GridX.Length * GridZ.Length);
            var position = new Vector3(GridX[slot % GridX.Length] + Jitter(random), 9f + Jitter(random), GridZ[slot / GridX.Length] + Jitter(random));
            spawns.Add(new Spawn(wave * StepsPerWave, kinds[i % kinds.Count], position, RandomRotation(random), new Vector3(0, -5, 0)));
        }

        return new PileScenario(items, spawns);
    }

    /// <summary>A level's pour: pairs of the same kind placed 0.05 s apart at random points in a ball of radius 2 above the field, at rest.</summary>
    public static PileScenario Pour(int pairs, IReadOnlyList<Vector3[]> kinds, float dt, int seed = 101)
    {
        var random = new Random(seed);
        var spawns = new List<Spawn>(2 * pairs);
        var centre = new Vector3(0, 8f, -0.75f);
        for (var p = 0; p < pairs; p++)
        {
            var step = (int)MathF.Round(p * 0.05f / dt);
            var kind = kinds[p % kinds.Count];
            for (var k = 0; k < 2; k++) spawns.Add(new Spawn(step, kind, centre + InBall(random) * 2f, RandomRotation(random), Vector3.Zero));
        }

        return new PileScenario(2 * pairs, spawns);
    }

    /// <summary>Floor, then the left, right and top walls: (centre, size).</summary>
    public static (Vector3 Centre, Vector3 Size)[] StaticBoxes() =>
    [
        (new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30)),
        (new Vector3(-0.5f - HalfWidth, WallHeight / 2, 0), new Vector3(1, WallHeight, 2 * HalfHeight)),
        (new Vector3(HalfWidth + 0.5f, WallHeight / 2, 0), new Vector3(1, WallHeight, 2 * HalfHeight)),
        (new Vector3(0, WallHeight / 2, HalfHeight - 1.5f), new Vector3(2 * HalfHeight, WallHeight, 1)),
    ];

    /// <summary>The touch box an item gets: a cube over its largest extent from the pivot.</summary>
    public static float TouchSize(Vector3[] points)
    {
        var extent = Vector3.Zero;
        foreach (var p in points) extent = Vector3.Max(extent, Vector3.Abs(p));
        return 2 * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
    }

    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));

    private static Vector3 InBall(Random random)
    {
        Vector3 d;
        do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        while (d.LengthSquared() > 1);
        return d;
    }

    private static float Jitter(Random random) => (random.NextSingle() - 0.5f) * 0.1f;

    public readonly record struct Spawn(int Step, Vector3[] Points, Vector3 Position, Quaternion Rotation, Vector3 Velocity);
}
