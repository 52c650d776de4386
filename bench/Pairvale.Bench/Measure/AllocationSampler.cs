using System.Diagnostics.Tracing;

namespace Pairvale.Bench.Measure;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated), counted by type while
/// <see cref="On"/> is set: where a frame's bytes come from, without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> counts = new();

    public bool On { get; set; }

    public IEnumerable<(string Type, int Ticks)> Top(int n)
    {
        lock (counts) return counts.OrderByDescending(c => c.Value).Take(n).Select(c => (c.Key, c.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword (0x1) at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }
}
