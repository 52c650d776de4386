namespace Pairvale.Tests;

/// <summary>Holds queued work until the test runs it, so "still loading" is a state a test can see.</summary>
internal sealed class ManualScheduler : TaskScheduler
{
    private readonly Queue<Task> queue = new();

    public void RunAll()
    {
        while (queue.TryDequeue(out var task)) TryExecuteTask(task);
    }

    protected override void QueueTask(Task task) => queue.Enqueue(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();
}
