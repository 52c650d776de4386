/*
 * Builds the item and level meshes, checks them and writes each as a .glb file under
 * content/models. Item names come from items.csv and their builders from ItemCatalog, while the
 * level props come from LevelProps. Finished meshes are kept in memory so that the preview sheets
 * can be drawn from them afterwards. Names without a builder are set aside at the start and raised
 * as an error only at the end.
 */
namespace Pairvale.Tools.Forge;

/// <summary>Writes one model per row of items.csv plus the level props, and optional preview sheets.</summary>
public static class ModelForge
{
    /// <summary>
    /// Exceeding this only prints a warning; the model is still written.
    /// </summary>
    public const int VertexLimit = 300;

    public static IReadOnlyList<string> ReadItemNames(string itemsCsv)
    {
        var names = new List<string>();
        int line = 0;
        foreach (var row in File.ReadLines(itemsCsv))
        {
            // Counts blank lines and the header too, so error messages give the real file line.
            line++;
            if (line == 1 || row.Trim().Length == 0) continue;
            var cols = row.Split(',');
            // Ids must run 0, 1, 2 without gaps, since names.Count is the next id expected: after
            // ids 0 and 1, a row "3,x" is rejected because 2 was due.
            if (cols.Length < 2 || !int.TryParse(cols[0], out int id) || id != names.Count || cols[1].Trim().Length == 0)
                throw new InvalidDataException($"{itemsCsv}:{line}: expected 'id,name' with id {names.Count}");
            names.Add(cols[1].Trim());
        }
        return names;
    }

    public static void WriteAll(string content, string? previewFolder)
    {
        var names = ReadItemNames(Path.Combine(content, "items.csv"));
        var catalog = ItemCatalog.CreateDefault();
        // Collected now but thrown last, so one missing builder does not stop the other models
        // from being written.
        var missing = names.Where(n => !catalog.Contains(n)).ToList();

        string itemDir = Path.Combine(content, "models", "items");
        Directory.CreateDirectory(itemDir);
        var built = new List<MeshBuilder>();
        foreach (var name in names.Where(catalog.Contains))
        {
            var mesh = catalog.Build(name);
            Check(name, mesh, VertexLimit);
            File.WriteAllBytes(Path.Combine(itemDir, name + ".glb"), GlbWriter.Write(mesh, name));
            built.Add(mesh);
        }
        string levelDir = Path.Combine(content, "models", "level");
        Directory.CreateDirectory(levelDir);
        var props = new List<MeshBuilder>();
        foreach (var (name, build) in LevelProps.All())
        {
            var mesh = build();
            Check(name, mesh, 600);
            File.WriteAllBytes(Path.Combine(levelDir, name + ".glb"), GlbWriter.Write(mesh, name));
            props.Add(mesh);
        }
        Console.WriteLine($"forge: {built.Count} item models, {props.Count} level models, max {built.Max(b => b.VertexCount)} vertices");

        if (previewFolder != null)
        {
            Directory.CreateDirectory(previewFolder);
            // Forty models to a sheet, named by the first index: 95 models give items_000,
            // items_040 and items_080, the last holding 15.
            for (int start = 0; start < built.Count; start += 40)
                File.WriteAllBytes(Path.Combine(previewFolder, $"items_{start:D3}.png"), ModelPreview.Sheet(built.Skip(start).Take(40).ToList()));
            // Halved for the sheet only, on copies, so the hole of about 2 units shrinks to about
            // 1; the .glb files keep full size.
            File.WriteAllBytes(Path.Combine(previewFolder, "level.png"), ModelPreview.Sheet(props.Select(p => new MeshBuilder().Add(p, System.Numerics.Matrix4x4.CreateScale(0.5f))).ToList()));
        }
        // AssetForge.Run catches this and returns 1, although the files above are already on disk.
        if (missing.Count > 0) throw new KeyNotFoundException($"no model builder for items: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Reports problems without throwing, so a faulty mesh still reaches its file; watch the error
    /// output after changing a builder.
    /// </summary>
    private static void Check(string name, MeshBuilder mesh, int limit)
    {
        if (mesh.VertexCount > limit) Console.Error.WriteLine($"forge: warning: {name} has {mesh.VertexCount} vertices (limit {limit})");
        int bad = mesh.WindingErrors();
        if (bad > 0) Console.Error.WriteLine($"forge: warning: {name} has {bad} triangles wound against their normals");
    }
}
