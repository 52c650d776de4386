namespace Pairvale.Engine.Reactive;

using Pairvale.Engine.Input;

/// <summary>What an observable collection reports.</summary>
public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
