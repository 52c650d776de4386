/*
 * Sets out the life of a CatalogPromise: pending, then settled once as fulfilled or failed, and
 * finally released. Result can be read only from a fulfilled promise that has not been released;
 * otherwise it throws, with the exception type telling release apart from the other cases.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class CatalogPromiseTests
{
    /// <summary>
    /// One shared instance lets Assert.Same prove that the promise hands back the very object it
    /// was given.
    /// </summary>
    private static readonly Payout Nothing = new([]);

    [Fact]
    public void PendingPromiseIsNotDoneUntilResolved()
    {
        var promise = CatalogPromise<Payout>.Pending();
        IWaitable waitable = promise;
        Assert.False(waitable.IsDone);
        // Reading too early throws at once and does not wait for the result.
        Assert.Throws<InvalidOperationException>(() => promise.Result);

        promise.Resolve(Nothing);

        Assert.True(waitable.IsDone);
        Assert.True(promise.IsFulfilled);
        Assert.Same(Nothing, promise.Result);
        Assert.Null(promise.Error);
    }

    [Fact]
    public void FailedPromiseIsDoneWithAnErrorAndNoResult()
    {
        var reason = new CatalogError(CatalogErrorCode.InsufficientBalance, "coin", "too few coins");

        var promise = CatalogPromise<Payout>.Failed(reason);

        Assert.True(promise.IsDone);
        Assert.False(promise.IsFulfilled);
        Assert.Same(reason, promise.Error);
        var error = Assert.Throws<InvalidOperationException>(() => promise.Result);
        Assert.Contains("too few coins", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReleasedPromiseRefusesReadsAndMayBeReleasedAgain()
    {
        var promise = CatalogPromise<Payout>.Fulfilled(Nothing);

        promise.Release();
        // Dispose acts as a second release here and must not throw.
        promise.Dispose();

        Assert.True(promise.IsReleased);
        // IsDone stays true after release, so code that polls it still comes to an end.
        Assert.True(promise.IsDone);
        Assert.Throws<ObjectDisposedException>(() => promise.Result);
        Assert.Throws<ObjectDisposedException>(() => promise.Error);
    }

    [Fact]
    public void APromiseIsSettledOnlyOnce()
    {
        var promise = CatalogPromise<Payout>.Fulfilled(Nothing);

        // The late rejection throws and leaves the first outcome standing.
        Assert.Throws<InvalidOperationException>(() => promise.Reject(new CatalogError(CatalogErrorCode.Storage, "", "late")));
        Assert.True(promise.IsFulfilled);
    }
}
