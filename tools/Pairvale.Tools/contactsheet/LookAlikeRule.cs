namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// When two kinds are too alike to tell apart at a glance from the game's camera: their outlines
/// at play size overlap almost entirely however they are turned (intersection over union of the
/// coverage masks, centroids aligned, best of <see cref="Silhouette.Turns"/> turns) AND they show
/// the same lit colours (<see cref="ColourPalette"/>, CIELAB). Only kinds that can share a level are
/// compared: ids within <see cref="Window"/> consecutive ids. An item whose colours are close to
/// the lit floor's (<see cref="FloorBelow"/>) is alike to the floor: a pale shape lost on pale ground.
/// </summary>
public static class LookAlikeRule
{
    /// <summary>A level draws its kinds from consecutive ids; this many can meet on one field.</summary>
    public const int Window = 51;

    /// <summary>Outlines that overlap more than this read as one shape at 40 pixels.</summary>
    public const float OverlapAbove = 0.7f;

    /// <summary>Colours closer than this (CIE76, <see cref="ColourPalette.Distance"/>) read as the same at 40 pixels.</summary>
    public const float ColourBelow = 25f;

    /// <summary>An item whose colours are closer than this to the lit floor's does not stand out from it.</summary>
    public const float FloorBelow = 15f;

    public static bool Alike(float overlap, float colourDistance) => overlap > OverlapAbove && colourDistance < ColourBelow;

    /// <summary>How far the item's colours are from the floor it lies on.</summary>
    public static float FloorDistance(TopView view) =>
        ColourPalette.Distance(ColourPalette.Of(view), ColourPalette.Of(TopView.FromMask(["#"], TopViewRasterizer.LitFloor)));

    /// <summary>Items that blend into the floor, in id order, with their colour distance to it.</summary>
    public static IReadOnlyList<(ItemTopView Item, float Distance)> FindPaleOnFloor(IReadOnlyList<ItemTopView> items) =>
        items.OrderBy(i => i.Id).Select(i => (i, FloorDistance(i.View))).Where(x => x.Item2 < FloorBelow).ToList();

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
        var outlines = sorted.Select(i => new Lazy<Silhouette>(() => Silhouette.Of(i.View, canvas))).ToArray();
        var palettes = sorted.Select(i => ColourPalette.Of(i.View)).ToArray();

        var found = new List<LookAlikePair>[sorted.Length];
        Parallel.For(0, sorted.Length, i =>
        {
            found[i] = new List<LookAlikePair>();
            for (var j = i + 1; j < sorted.Length && sorted[j].Id - sorted[i].Id < window; j++)
            {
                // Outlines are dearer to compare: only pairs close in colour get theirs compared.
                var colour = ColourPalette.Distance(palettes[i], palettes[j]);
                if (colour >= ColourBelow) continue;
                var overlap = Silhouette.BestOverlap(outlines[i].Value, outlines[j].Value);
                if (Alike(overlap, colour)) found[i].Add(new LookAlikePair(sorted[i].Id, sorted[i].Name, sorted[j].Id, sorted[j].Name, overlap, colour));
            }
        });

        return found.SelectMany(f => f).ToList();
    }
}
