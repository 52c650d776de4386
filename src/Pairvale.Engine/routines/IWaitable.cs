namespace Pairvale.Engine.Routines;

/// <summary>
/// Anything a routine can yield and wait on until it is done: a promise of the economy
/// catalog, an asset handle, a scene load.
/// </summary>
public interface IWaitable
{
    bool IsDone { get; }
}
