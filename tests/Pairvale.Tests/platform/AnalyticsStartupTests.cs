/*
 * Follows AnalyticsStartup.Begin through a usable data folder and a blocked one. The services it
 * sets up are held in static members that outlive a test, so both the constructor and Dispose
 * clear them; without that, an instance from an earlier test could satisfy or break the null
 * checks.
 */
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

public sealed class AnalyticsStartupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public AnalyticsStartupTests()
    {
        TextAnalyticsService.Instance = null;
        TypedAnalyticsService.ResetDefaultInstance();
    }

    public void Dispose()
    {
        TextAnalyticsService.Instance = null;
        TypedAnalyticsService.ResetDefaultInstance();
        folder.Dispose();
    }

    [Fact]
    public async Task APassedCheckLogsSuccessAndCreatesTheTypedDefaultInstance()
    {
        using var log = new LogCapture();

        var check = AnalyticsStartup.Begin(folder.Path);
        // Checked before the await: the text service must be there as soon as Begin returns, while
        // the typed one is only looked for after the check ends.
        Assert.NotNull(TextAnalyticsService.Instance);
        await check;

        Assert.NotNull(TypedAnalyticsService.DefaultInstance);
        Assert.Equal(folder.File(TypedAnalyticsService.FileName), TypedAnalyticsService.DefaultInstance!.FilePath);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message == "Analytics dependencies available");
    }

    [Fact]
    public async Task AFailedCheckOnlyLogsTheStatus()
    {
        // A plain file used as the data folder makes the check end with UnavailableDataFolder. The
        // task still completes normally, so the await does not throw.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "x");
        using var log = new LogCapture();

        await AnalyticsStartup.Begin(blocked);

        Assert.Null(TypedAnalyticsService.DefaultInstance);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error
            && l.Message == "Could not resolve all analytics dependencies: " + AnalyticsDependencyStatus.UnavailableDataFolder);
    }
}
