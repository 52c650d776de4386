namespace Pairvale.Platform;

/// <summary>
/// One game's live analytics services. The typed one may arrive from the dependency check's worker
/// thread, so its slot is read and written whole.
/// </summary>
internal sealed class AnalyticsDefaults
{
    private volatile TextAnalyticsService? text;
    private volatile TypedAnalyticsService? typed;

    /// <summary>The running game's (one per game loop).</summary>
    public static AnalyticsDefaults Current => LoopScope.Services.GetOrAdd(static () => new AnalyticsDefaults());

    public TextAnalyticsService? Text
    {
        get => text;
        set => text = value;
    }

    public TypedAnalyticsService? Typed
    {
        get => typed;
        set => typed = value;
    }
}
