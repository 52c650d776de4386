using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pairvale.Models;

namespace Pairvale.Services;

/// <summary>
/// The smooth-edges (4x MSAA) choice the window opens with. The window's multisampling is fixed
/// when it opens, before the profile is loaded, so the player's stored choice is read from the save
/// beforehand; a player without one gets what a quick measurement of the renderer says it can afford.
/// </summary>
public static class DisplayQuality
{
    /// <summary>
    /// Milliseconds one full-screen layer may take for smooth edges to be the default: a GPU fills one
    /// in a few hundredths; a software rasteriser takes tenths, and 4x multisampling multiplies that.
    /// </summary>
    public const double SmoothEdgesBudgetMs = 0.25;

    /// <summary>The stored smooth-edges choice in the save of <paramref name="dataFolder"/>; null when there is none (or no readable save).</summary>
    public static bool? StoredSmoothEdges(string dataFolder)
    {
        var json = SqliteKeyValueStore.PeekText(Path.Combine(dataFolder, SaveDatabase.FileName), PlayerModel.ClassName);
        if (json is null) return null;
        try
        {
            // The profile's stored form: {"SmoothEdges":{"Value":true,"HasValue":true},...}.
            return JObject.Parse(json)[nameof(PlayerModel.SmoothEdges)]?["Value"] is JValue { Type: JTokenType.Boolean } value ? (bool)value : null;
        }
        catch (JsonException)
        {
            // A damaged profile is the start-up's to report and recover; here it only means "no choice".
            return null;
        }
    }

    /// <summary>The default for a measured fill time of one full-screen layer.</summary>
    public static bool DefaultSmoothEdges(double fillMillisecondsPerLayer) => fillMillisecondsPerLayer < SmoothEdgesBudgetMs;
}
