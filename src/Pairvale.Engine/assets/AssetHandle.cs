namespace Pairvale.Engine.Assets;

using Pairvale.Engine.Routines;

/// <summary>
/// A load by label in progress. The work may run on a worker thread, but its outcome is taken
/// over only when the main thread polls <see cref="IsDone"/>, so nothing changes between polls.
/// </summary>
public sealed class AssetHandle<T> : IWaitable
{
    private readonly Task<IReadOnlyList<T>> work;
    private bool done;
    private IReadOnlyList<T>? result;
    private AssetException? error;

    internal AssetHandle(string label, Task<IReadOnlyList<T>> work)
    {
        Label = label;
        this.work = work;
    }

    public string Label { get; }

    public bool IsDone
    {
        get
        {
            if (done || !work.IsCompleted) return done;
            if (work.IsCompletedSuccessfully) result = work.Result;
            else error = Unwrap(work.Exception);
            done = true;
            return true;
        }
    }

    /// <summary>True once done without an error.</summary>
    public bool Succeeded => IsDone && error is null;

    /// <summary>The loaded assets, sorted by file name. Read it after <see cref="IsDone"/>; a failed load throws its error.</summary>
    public IReadOnlyList<T> Result
    {
        get
        {
            if (!done) throw new InvalidOperationException($"The assets of label '{Label}' are not loaded yet; wait until IsDone.");
            return error is null ? result! : throw error;
        }
    }

    /// <summary>Why the load failed, once done; null while loading or after success.</summary>
    public AssetException? Error => done ? error : null;

    private AssetException Unwrap(AggregateException? aggregate)
    {
        var inner = aggregate?.InnerExceptions.Count == 1 ? aggregate.InnerException : aggregate;
        return inner as AssetException
            ?? new AssetException($"Loading the asset label '{Label}' failed: {inner?.Message}", Label, inner: inner);
    }
}
