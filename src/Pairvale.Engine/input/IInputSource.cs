namespace Pairvale.Engine.Input;

/// <summary>Where pointer and key input comes from: the window backend, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, after the loop cleared the per-frame edges of <paramref name="state"/>.</summary>
    void Read(InputState state);
}
