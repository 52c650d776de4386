namespace Pairvale.Desktop.Tests;

public sealed class WindowTestGateTests
{
    [Theory]
    // A Linux box with only the SDK: skipped, saying how to run them.
    [InlineData(false, null, false, null, true)]
    [InlineData(false, "", false, "false", true)]
    [InlineData(false, null, false, "0", true)]
    // A screen there, or one that can be started: they run.
    [InlineData(false, ":0", false, null, false)]
    [InlineData(false, null, true, null, false)]
    [InlineData(true, null, false, null, false)]
    // CI: they run, and fail without a screen rather than pass as skipped.
    [InlineData(false, null, false, "true", false)]
    [InlineData(false, null, false, "TRUE", false)]
    [InlineData(false, null, false, "1", false)]
    public void Window_tests_skip_only_where_no_screen_can_be_had_and_never_on_CI(bool ownDesktop, string? display, bool xvfb, string? ci, bool skipped)
    {
        var reason = WindowTestGate.SkipReason(ownDesktop, display, xvfb, ci);

        Assert.Equal(skipped, reason is not null);
    }

    [Fact]
    public void The_skip_reason_says_how_to_run_them()
    {
        var reason = WindowTestGate.SkipReason(false, null, false, null)!;

        Assert.Contains("install xvfb", reason);
        Assert.Contains("set DISPLAY", reason);
        Assert.Contains("CI=true", reason);
    }
}
