namespace Pairvale.Engine.Assets;

/// <summary>
/// Runs every task at once on the thread that queues it, so background loads finish before the
/// next frame. A headless run steps frames far faster than a disk reads; this keeps it deterministic.
/// </summary>
public sealed class InlineTaskScheduler : TaskScheduler
{
    public static InlineTaskScheduler Instance { get; } = new();

    protected override void QueueTask(Task task) => TryExecuteTask(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => Array.Empty<Task>();
}
