using R3;

namespace Pairvale.Engine;

/// <summary>R3's frame source, ticked once per frame by the game loop; Tick starts a new frame.</summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> items = new();
    private long frame;

    public override long GetFrameCount() => frame;

    /// <summary>How many work items are waiting (leak checks in tests).</summary>
    public int RegisteredCount => items.Count;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add(callback);

    public void Tick()
    {
        frame++;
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
