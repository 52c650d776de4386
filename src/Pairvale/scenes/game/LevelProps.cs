
/*
 * Loads the meshes under one asset label into a table and answers lookups by bare file name. A
 * failed load is logged and leaves the table empty or part-filled, so callers of Get must accept
 * null.
 */
namespace Pairvale.Scenes.Game;

/// <summary>The level's prop models (hole, magnet, clock) by name; a missing one is logged and left out.</summary>
public sealed class LevelProps
{
    public const string Label = "level_props";

    private readonly Dictionary<string, Mesh> meshes;

    private LevelProps(Dictionary<string, Mesh> meshes) => this.meshes = meshes;

    public static LevelProps Load()
    {
        var found = new Dictionary<string, Mesh>(StringComparer.OrdinalIgnoreCase);
        try
        {
            // Keys ignore case and folder, so "a/Hole.glb" and "b/hole.glb" share one entry and
            // the later one wins.
            foreach (var mesh in Assets.LoadByLabelNow<Mesh>(Label)) found[Path.GetFileNameWithoutExtension(mesh.Name)] = mesh;
        }
        catch (Exception e) when (e is AssetException or IOException)
        {
            Log.Error("Level props (label \"" + Label + "\" in content/manifest.json) could not be loaded: " + e.Message);
        }

        return new LevelProps(found);
    }

    public Mesh? Get(string name)
    {
        if (meshes.TryGetValue(name, out var mesh)) return mesh;
        Log.Warning("Level prop content/models/level/" + name + ".glb is missing; it is not drawn");
        return null;
    }
}
