namespace Pairvale.Engine.Reactive;

/// <summary>What an observable collection reports.</summary>
public readonly record struct AddEvent<T>(int Index, T Value);
