/*
 * Compares the content files next to the test program with what the forge generators produce now.
 * Some tests build the same thing twice to show that output is repeatable, which the byte
 * comparison with committed models depends on. The rest read the committed models and atlas and
 * check budgets and names, and one feeds the item table reader a bad row. After a change to a
 * generator or to GlbWriter, the models must be built and committed again.
 */
using System.Numerics;
using Pairvale.Tools.Forge;
using SharpGLTF.Schema2;

namespace Pairvale.Tools.Tests.Forge;

/// <summary>Checks the committed content against the generators: sizes, budgets, and that it is up to date.</summary>
public class ForgeOutputTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Uses Content, so it must stay below it: static fields are initialised in textual order.
    /// </summary>
    private static readonly IReadOnlyList<string> Names = ModelForge.ReadItemNames(Path.Combine(Content, "items.csv"));

    [Fact]
    public void Building_a_model_twice_gives_identical_bytes()
    {
        var catalog = ItemCatalog.CreateDefault();
        // The second model comes from a new catalog, so state kept in the first one cannot make
        // the two agree.
        Assert.Equal(GlbWriter.Write(catalog.Build("Rubber_Duck"), "Rubber_Duck"), GlbWriter.Write(ItemCatalog.CreateDefault().Build("Rubber_Duck"), "Rubber_Duck"));
    }

    [Fact]
    public void Atlas_and_sounds_are_deterministic()
    {
        var (png1, json1) = IconAtlas.Build();
        var (png2, json2) = IconAtlas.Build();
        Assert.Equal(png1, png2);
        Assert.Equal(json1, json2);
        var chest = SoundForge.All().Single(s => s.Name == "chest").Build;
        Assert.Equal(WavWriter.Encode(chest()), WavWriter.Encode(chest()));
    }

    [Fact]
    public void Every_item_has_a_model_within_size_and_vertex_budget()
    {
        Assert.Equal(200, Names.Count);
        // Problems are collected so that one run lists all the items that fail.
        var problems = new List<string>();
        foreach (var name in Names)
        {
            var path = Path.Combine(Content, "models", "items", name + ".glb");
            if (!File.Exists(path)) { problems.Add($"{name}: missing"); continue; }
            // Single throws unless the file holds exactly one mesh with one primitive.
            var prim = ModelRoot.Load(path).LogicalMeshes.Single().Primitives.Single();
            var pos = prim.GetVertexAccessor("POSITION").AsVector3Array();
            var ext = pos.Aggregate(Vector3.Max) - pos.Aggregate(Vector3.Min);
            float largest = MathF.Max(ext.X, MathF.Max(ext.Y, ext.Z));
            // Allows a largest side from 0.5 to 1.2 units, with 0.001 of slack for rounding.
            if (largest < 0.499f || largest > 1.201f) problems.Add($"{name}: largest extent {largest}");
            if (pos.Count > ModelForge.VertexLimit) problems.Add($"{name}: {pos.Count} vertices");
            if (prim.GetVertexAccessor("COLOR_0") is null) problems.Add($"{name}: no vertex colours");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Committed_models_match_the_generators()
    {
        var catalog = ItemCatalog.CreateDefault();
        // Names of differing models are gathered here, and the level props are added to the same
        // list below. A missing file throws instead of being listed.
        var stale = Names.Where(n => !File.ReadAllBytes(Path.Combine(Content, "models", "items", n + ".glb")).SequenceEqual(GlbWriter.Write(catalog.Build(n), n))).ToList();
        foreach (var (name, build) in LevelProps.All())
            if (!File.ReadAllBytes(Path.Combine(Content, "models", "level", name + ".glb")).SequenceEqual(GlbWriter.Write(build(), name))) stale.Add(name);
        Assert.Empty(stale);
    }

    [Fact]
    public void Atlas_lists_the_catalog_icons()
    {
        var json = File.ReadAllText(Path.Combine(Content, "sprites", "atlas.json"));
        foreach (var icon in new[] { "coin", "hint", "timeFreeze", "magnet", "time_bonus", "piggy", "videoTicket", "chest" })
            Assert.Contains($"\"{icon}\":", json);
    }

    [Fact]
    public void Bad_item_table_row_names_the_line()
    {
        var file = Path.Combine(Path.GetTempPath(), $"items-{Guid.NewGuid():N}.csv");
        // Id 1 is skipped, so the fault is on the third line of the file, counting the header.
        File.WriteAllText(file, "id,name,top_of_package\n0,Tomato,\n2,Lemon,\n");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => ModelForge.ReadItemNames(file));
            Assert.Contains(":3:", e.Message);
        }
        finally { File.Delete(file); }
    }
}
