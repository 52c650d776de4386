
namespace Pairvale.Desktop.Tests;

/// <summary>
/// Whether the tests that open a real window run here. They need a screen: a desktop, DISPLAY, or
/// Xvfb to start a virtual one. Where none can be had they are skipped with a note on how to run
/// them, so a fresh machine with only the SDK passes; on CI they always run, and a missing screen
/// fails them instead of hiding them.
/// </summary>
public static class WindowTestGate
{
    public const string NoScreen =
        "Opens a real window, but there is no display (DISPLAY is not set) and no Xvfb to start a virtual one. " +
        "To run it: install xvfb (Debian/Ubuntu: apt-get install xvfb), or set DISPLAY to a running X screen, " +
        "or run under xvfb-run -a -s \"-screen 0 1920x1200x24\" dotnet test. With CI=true it runs, and fails without a screen.";

    private static readonly Lazy<string?> Here = new(() => SkipReason(
        ownDesktop: OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(),
        display: Environment.GetEnvironmentVariable("DISPLAY"),
        canStartVirtualScreen: VirtualDisplay.FindServer() is not null,
        ci: Environment.GetEnvironmentVariable("CI")));

    /// <summary>Why the window tests are skipped on this machine, or null when they run.</summary>
    public static string? SkipReasonHere => Here.Value;

    /// <summary>Why the window tests are skipped, or null when they run.</summary>
    /// <param name="ownDesktop">the system opens windows without X (Windows, macOS)</param>
    /// <param name="display">the DISPLAY variable</param>
    /// <param name="canStartVirtualScreen">Xvfb is installed</param>
    /// <param name="ci">the CI variable</param>
    public static string? SkipReason(bool ownDesktop, string? display, bool canStartVirtualScreen, string? ci)
    {
        if (IsCi(ci) || ownDesktop || !string.IsNullOrEmpty(display) || canStartVirtualScreen) return null;
        return NoScreen;
    }

    /// <summary>CI services set CI to "true" (some to "1").</summary>
    private static bool IsCi(string? ci) =>
        string.Equals(ci, "true", StringComparison.OrdinalIgnoreCase) || ci == "1";
}
