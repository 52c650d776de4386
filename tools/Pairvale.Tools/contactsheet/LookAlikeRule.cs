namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// When two kinds are too alike to tell apart at a glance from the game's camera: their outlines
/// at play size overlap almost entirely however they are turned (intersection over union of the
/// coverage masks, centroids aligned, best of <see cref="Silhouette.Turns"/> turns) AND they show
/// the same lit colours (<see cref="ColourPalette"/>, CIELAB). Only kinds that can share a level are
/// compared: ids within <see cref="Window"/> consecutive ids.
/// </summary>
public static class LookAlikeRule
{
    /// <summary>A level draws its kinds from consecutive ids; this many can meet on one field.</summary>
    public const int Window = 24;

    /// <summary>Outlines that overlap more than this read as one shape at 40 pixels.</summary>
    public const float OverlapAbove = 0.7f;

    /// <summary>Colours closer than this (CIE76, <see cref="ColourPalette.Distance"/>) read as the same at 40 pixels.</summary>
    public const float ColourBelow = 25f;

    public static bool Alike(float overlap, float colourDistance) => overlap > OverlapAbove && colourDistance < ColourBelow;

    public static (float Overlap, float ColourDistance) Measure(TopView a, TopView b)
    {
        var canvas = Math.Max(Silhouette.CanvasFor(a), Silhouette.CanvasFor(b));
        return (Silhouette.BestOverlap(Silhouette.Of(a, canvas), Silhouette.Of(b, canvas)), ColourPalette.Distance(ColourPalette.Of(a), ColourPalette.Of(b)));
    }

    /// <summary>Every alike pair among kinds whose ids are fewer than <paramref name="window"/> apart, in id order.</summary>
    public static IReadOnlyList<LookAlikePair> FindPairs(IReadOnlyList<ItemTopView> items, int window = Window)
    {
        var sorted = items.OrderBy(i => i.Id).ToArray();
        if (sorted.Length < 2) return [];
        var canvas = sorted.Max(i => Silhouette.CanvasFor(i.View));
        var outlines = new Silhouette[sorted.Length];
        Parallel.For(0, sorted.Length, k => outlines[k] = Silhouette.Of(sorted[k].View, canvas));
        var palettes = sorted.Select(i => ColourPalette.Of(i.View)).ToArray();

        var found = new List<LookAlikePair>();
        for (var i = 0; i < sorted.Length; i++)
            for (var j = i + 1; j < sorted.Length && sorted[j].Id - sorted[i].Id < window; j++)
            {
                // Colour is cheap: only pairs close in colour get their outlines compared.
                var colour = ColourPalette.Distance(palettes[i], palettes[j]);
                if (colour >= ColourBelow) continue;
                var overlap = Silhouette.BestOverlap(outlines[i], outlines[j]);
                if (Alike(overlap, colour)) found.Add(new LookAlikePair(sorted[i].Id, sorted[i].Name, sorted[j].Id, sorted[j].Name, overlap, colour));
            }

        return found;
    }
}
