
namespace Pairvale.Platform;

/// <summary>
/// The deferred answer of a transaction or a reward claim. Routines yield it and then read
/// <see cref="IsFulfilled"/> and either <see cref="Result"/> or <see cref="Error"/>; the handle
/// is released when the routine ends (dispose does the same, so a <c>finally</c> or <c>using</c> works).
/// </summary>
public sealed class CatalogPromise<T> : IWaitable, IDisposable where T : class
{
    private T? result;
    private CatalogError? error;

    private CatalogPromise()
    {
    }

    public bool IsDone { get; private set; }

    public bool IsFulfilled => IsDone && error is null;

    public bool IsReleased { get; private set; }

    /// <summary>The result of a fulfilled promise.</summary>
    public T Result
    {
        get
        {
            ThrowIfReleased();
            if (!IsDone) throw new InvalidOperationException("economy catalog: the promise is not done yet");
            return result ?? throw new InvalidOperationException("economy catalog: the promise failed: " + error!.Message);
        }
    }

    /// <summary>Why the promise failed; null while pending or when fulfilled.</summary>
    public CatalogError? Error
    {
        get
        {
            ThrowIfReleased();
            return error;
        }
    }

    public static CatalogPromise<T> Pending() => new();

    public static CatalogPromise<T> Fulfilled(T value)
    {
        var promise = new CatalogPromise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static CatalogPromise<T> Failed(CatalogError reason)
    {
        var promise = new CatalogPromise<T>();
        promise.Reject(reason);
        return promise;
    }

    public void Resolve(T value)
    {
        if (IsDone) throw new InvalidOperationException("economy catalog: the promise is already done");
        result = value;
        IsDone = true;
    }

    public void Reject(CatalogError reason)
    {
        if (IsDone) throw new InvalidOperationException("economy catalog: the promise is already done");
        error = reason;
        IsDone = true;
    }

    /// <summary>Lets go of the result. Releasing twice is harmless; reading afterwards is an error.</summary>
    public void Release()
    {
        IsReleased = true;
        result = null;
    }

    public void Dispose() => Release();

    private void ThrowIfReleased()
    {
        if (IsReleased) throw new ObjectDisposedException(nameof(CatalogPromise<T>), "economy catalog: the promise was released");
    }
}
