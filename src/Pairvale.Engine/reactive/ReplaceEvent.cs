namespace Pairvale.Engine.Reactive;

/// <summary>What an observable collection reports.</summary>
public readonly record struct ReplaceEvent<T>(int Index, T OldValue, T NewValue);
