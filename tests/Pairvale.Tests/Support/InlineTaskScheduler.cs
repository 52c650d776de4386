namespace Pairvale.Tests;

/// <summary>Runs every task at once on the thread that queues it, so background loads finish before the next frame.</summary>
internal sealed class InlineTaskScheduler : TaskScheduler
{
    protected override void QueueTask(Task task) => TryExecuteTask(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => Array.Empty<Task>();
}
