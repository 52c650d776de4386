namespace Pairvale.Engine.Reactive;

/// <summary>What an observable collection reports.</summary>
public readonly record struct MoveEvent<T>(int OldIndex, int NewIndex, T Value);
