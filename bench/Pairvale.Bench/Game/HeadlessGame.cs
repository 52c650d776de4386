using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;

namespace Pairvale.Bench.Game;

/// <summary>The game booted headless as the desktop program boots it, on a data folder, 1/60 s a frame.</summary>
public sealed class HeadlessGame : IFrameDriver, IDisposable
{
    private readonly DesktopPlatform platform;

    public HeadlessGame(string dataFolder)
    {
        Host = new HeadlessHost();
        try
        {
            platform = GameBoot.Open(dataFolder, SavedPlayer.Options);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Pointer => Host.ScriptedInput;

    public double Seconds => Host.Loop.Clock.UnscaledTime;

    public void Step() => Host.RunFrame();

    public void Dispose()
    {
        platform.Dispose();
        Host.Dispose();
    }
}
