
namespace Pairvale.Bench.Game;

/// <summary>Runs the game one frame at a time (headless or in the window) with a scripted finger.</summary>
public interface IFrameDriver
{
    ScriptedInputSource Pointer { get; }

    /// <summary>Game seconds run so far.</summary>
    double Seconds { get; }

    void Step();
}
