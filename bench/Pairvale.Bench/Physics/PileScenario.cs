using System.Numerics;

namespace Pairvale.Bench.Physics;

/// <summary>
/// One pour: items dropped in waves over a walled field the size of the game's view, then left to
/// settle. Both worlds replay the same waves, item kinds and starting poses.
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

    public PileScenario(int items, IReadOnlyList<Vector3[]> kinds, int seed = 12345)
    {
        Items = items;
        var random = new Random(seed);
        Spawns = new List<Spawn>(items);
        for (var i = 0; i < items; i++)
        {
            var slot = i % (GridX.Length * GridZ.Length);
            var wave = i / (GridX.Length * GridZ.Length);
            var position = new Vector3(GridX[slot % GridX.Length] + Jitter(random), 9f + Jitter(random), GridZ[slot / GridX.Length] + Jitter(random));
            var rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            Spawns.Add(new Spawn(wave * StepsPerWave, kinds[i % kinds.Count], position, rotation));
        }

        TotalSteps = (Spawns.Count == 0 ? 0 : Spawns[^1].Step) + SettleSteps;
    }

    public int Items { get; }

    public List<Spawn> Spawns { get; }

    public int TotalSteps { get; }

    /// <summary>Floor, then the left, right and top walls: (centre, size).</summary>
    public static (Vector3 Centre, Vector3 Size)[] StaticBoxes() =>
    [
        (new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30)),
        (new Vector3(-0.5f - HalfWidth, WallHeight / 2, 0), new Vector3(1, WallHeight, 2 * HalfHeight)),
        (new Vector3(HalfWidth + 0.5f, WallHeight / 2, 0), new Vector3(1, WallHeight, 2 * HalfHeight)),
        (new Vector3(0, WallHeight / 2, HalfHeight - 1.5f), new Vector3(2 * HalfHeight, WallHeight, 1)),
    ];

    private static float Jitter(Random random) => (random.NextSingle() - 0.5f) * 0.1f;

    public readonly record struct Spawn(int Step, Vector3[] Points, Vector3 Position, Quaternion Rotation);
}
