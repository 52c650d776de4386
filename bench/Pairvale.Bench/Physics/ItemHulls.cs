/*
 * Load walks up from the program's folder, then from the working directory, to the first
 * content/models/items that holds a .glb file, and turns each usable model into a centred,
 * rescaled point array. If no model is usable, it makes 40 blobs instead. One generator with a
 * fixed seed feeds both the scales and the blobs, so the order of files and of draws decides the
 * result.
 */
using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>The item models' points when they are there, else generated blobs of 60-150 points.</summary>
public static class ItemHulls
{
    public static List<Vector3[]> Load(out string source)
    {
        var folder = FindItemsFolder();
        var kinds = new List<Vector3[]>();
        var random = new Random(99);
        if (folder is not null)
        {
            // Ordinal order ties each random scale to the same file whatever order the directory
            // lists them in.
            foreach (var file in Directory.GetFiles(folder, "*.glb").Order(StringComparer.Ordinal))
            {
                try
                {
                    var mesh = GlbMeshReader.Read(file);
                    var extent = mesh.Bounds.Size;
                    var largest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
                    // A mesh without extent leaves before the division below and uses up no random
                    // number.
                    if (largest <= 0) continue;

                    // The field is sized for objects 0.5-1.2 across.
                    var scale = (0.5f + 0.7f * random.NextSingle()) / largest;
                    // A model 2 across with a draw of 0.5 gets scale 0.85 / 2 = 0.425 and ends up
                    // 0.85 across.
                    kinds.Add(mesh.Positions.Distinct().Select(p => (p - mesh.Bounds.Center) * scale).ToArray());
                }
                catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
                {
                    Console.Error.WriteLine($"{file}: skipped ({e.Message})");
                }
            }
        }

        if (kinds.Count > 0)
        {
            source = $"{kinds.Count} item models from {folder}";
            return kinds;
        }

        for (var k = 0; k < 40; k++) kinds.Add(Blob(random, 60 + random.Next(91), 0.5f + 0.7f * random.NextSingle()));
        source = "40 generated hulls of 60-150 points";
        return kinds;
    }

    private static Vector3[] Blob(Random random, int count, float size)
    {
        var axes = new Vector3(0.6f + 0.4f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle()) * (size / 2);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            Vector3 d;
            // Redraws until the point lies in the unit ball, which keeps directions even; the
            // lower bound keeps near-zero vectors away from Normalize.
            do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            while (d.LengthSquared() is > 1 or < 1e-4f);
            d = Vector3.Normalize(d) * (0.85f + 0.15f * random.NextSingle());

            // Off-centre on purpose, as modelled items are.
            points[i] = d * axes + new Vector3(0.1f * size, 0, 0);
        }

        return points;
    }

    private static string? FindItemsFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "models", "items");
                // A folder without .glb files does not end the search.
                if (Directory.Exists(candidate) && Directory.EnumerateFiles(candidate, "*.glb").Any()) return candidate;
            }
        }

        return null;
    }
}
