using R3;

namespace Pairvale.Engine.Time;

/// <summary>
/// R3's frame source. Its frame number is the loop's: it moves on when a frame begins, before Start
/// and the fixed steps, so work asked for anywhere in frame N sees N and runs at the Tick of N + 1.
/// </summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> items = new();
    private long frame;

    public override long GetFrameCount() => frame;

    /// <summary>How many work items are waiting (leak checks in tests).</summary>
    public int RegisteredCount => items.Count;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add(callback);

    /// <summary>A new frame begins; called by the clock before anything of the frame runs.</summary>
    internal void BeginFrame() => frame++;

    /// <summary>Runs the waiting work items once, with this frame's number.</summary>
    public void Tick()
    {
        // Items registered during this tick run on the next one.
        int count = items.Count, keep = 0;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            bool alive;
            try
            {
                alive = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(e);
                alive = false;
            }

            if (alive) items[keep++] = item;
        }

        var added = items.Count - count;
        for (var i = 0; i < added; i++) items[keep + i] = items[count + i];
        items.RemoveRange(keep + added, items.Count - keep - added);
    }
}
