using System.Diagnostics;

namespace Pairvale.Desktop.Tests;

/// <summary>
/// The screen one test's windows open on. Where Xvfb is installed every test gets a virtual screen
/// of its own, so tests run side by side and a mouse press lands on the window that expects it;
/// otherwise the display there is (a desktop, DISPLAY) is taken in turns.
/// </summary>
public sealed class TestScreen : IDisposable
{
    // Two servers starting at once could each take the other's socket for their own.
    private static readonly object StartGate = new();
    private static readonly SemaphoreSlim SharedTurn = new(1, 1);

    private readonly VirtualDisplay? own;
    private bool disposed;

    private TestScreen(VirtualDisplay? own, string? display)
    {
        this.own = own;
        Display = display;
    }

    /// <summary>The X display to hand to the programs the test starts; null where windows need none (Windows, macOS).</summary>
    public string? Display { get; }

    /// <summary>
    /// A screen for this test. Fails the test when there is none: these tests open a real window.
    /// Where none can be had they are skipped before they get here (<see cref="WindowTestGate"/>), except on CI.
    /// </summary>
    public static TestScreen Take()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && VirtualDisplay.FindServer() is not null)
        {
            VirtualDisplay? started;
            string problem;
            lock (StartGate) started = VirtualDisplay.TryStart("1920x1200x24", out problem, pointDisplayAtIt: false);
            if (started is not null) return new TestScreen(started, started.Display);
            Assert.Fail($"These tests open a real window and no virtual screen could start ({problem}).");
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(display))
        {
            Assert.Fail("These tests open a real window, DISPLAY is not set and Xvfb is not installed: install xvfb, or run 'dotnet test' under a display.");
        }

        SharedTurn.Wait();
        return new TestScreen(null, display);
    }

    /// <summary>Points a program the test starts at this screen.</summary>
    public void Apply(ProcessStartInfo start)
    {
        if (Display is not null) start.Environment["DISPLAY"] = Display;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (own is not null) own.Dispose();
        else SharedTurn.Release();
    }
}
