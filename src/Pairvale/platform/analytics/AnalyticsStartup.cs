
namespace Pairvale.Platform;

/// <summary>
/// Brings both analytics services up at start-up. The text service is live at once; the typed
/// one after its dependency check, whose completion may run on a worker thread and so only logs
/// and creates the default instance.
/// </summary>
public static class AnalyticsStartup
{
    /// <summary>Starts the check; nothing needs to wait for the returned task (tests do).</summary>
    public static Task Begin(string dataFolder, TimeProvider? clock = null)
    {
        // Taken here, on the game's thread: the check ends on a worker.
        var defaults = AnalyticsDefaults.Current;
        defaults.Text = new TextAnalyticsService(dataFolder, clock);
        return TypedAnalyticsService.CheckDependenciesAsync(dataFolder).ContinueWith(
            check =>
            {
                if (check.IsCompletedSuccessfully && check.Result == AnalyticsDependencyStatus.Available)
                {
                    Log.Info("Analytics dependencies available");
                    TypedAnalyticsService.CreateDefaultInstance(defaults, dataFolder, clock);
                }
                else
                {
                    var status = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message;
                    Log.Error("Could not resolve all analytics dependencies: " + status);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }
}
