namespace Pairvale.Engine.Reactive;

/// <summary>What an observable collection reports.</summary>
public readonly record struct RemoveEvent<T>(int Index, T Value);
