/*
 * Wraps a dictionary so that changes to it are published as R3 streams. Each write goes to the map
 * first, then raises the matching add, remove, replace or reset event, and last updates the count
 * if the number of entries can have changed. Handlers run synchronously inside the mutating call,
 * while reads go straight to the map and raise nothing. Dispose ends the streams but leaves the
 * entries in place.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Pairvale.Engine.Reactive;

using Pairvale.Engine.Input;

/// <summary>A map that changes first, then notifies. Main thread only.</summary>
public sealed class ObservableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IDisposable
    where TKey : notnull
{
    readonly Dictionary<TKey, TValue> map = new();
    readonly Subject<DictionaryEvent<TKey, TValue>> add = new(), remove = new();
    readonly Subject<DictionaryReplaceEvent<TKey, TValue>> replace = new();
    readonly Subject<Unit> reset = new();
    readonly ReactiveProperty<int> count = new(0);

    public Observable<DictionaryEvent<TKey, TValue>> ObserveAdd() => add;
    public Observable<DictionaryEvent<TKey, TValue>> ObserveRemove() => remove;
    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => replace;
    public Observable<Unit> ObserveReset() => reset;
    public ReadOnlyReactiveProperty<int> ObserveCount() => count;

    public TValue this[TKey key]
    {
        get => map[key];
        // A value equal to the stored one by the default comparer returns with no event. With key
        // k holding 1, writing 2 raises replace (k, 1, 2) and leaves the count alone, since no
        // entry was gained; an absent key raises add instead.
        set
        {
            if (map.TryGetValue(key, out var old))
            {
                if (EqualityComparer<TValue>.Default.Equals(old, value)) return;
                map[key] = value; replace.OnNext(new(key, old, value));
            }
            else { map.Add(key, value); add.OnNext(new(key, value)); count.Value = map.Count; }
        }
    }
    /// <summary>
    /// A key already present makes the map throw before any event is raised, unlike the indexer,
    /// which replaces.
    /// </summary>
    public void Add(TKey key, TValue value) { map.Add(key, value); add.OnNext(new(key, value)); count.Value = map.Count; }
    public bool Remove(TKey key)
    {
        if (!map.Remove(key, out var v)) return false;
        remove.OnNext(new(key, v)); count.Value = map.Count; return true;
    }
    /// <summary>
    /// Raises one reset, even on an empty map, and no remove per entry.
    /// </summary>
    public void Clear() { map.Clear(); reset.OnNext(Unit.Default); count.Value = 0; }

    public int Count => map.Count;
    public bool IsReadOnly => false;
    public ICollection<TKey> Keys => map.Keys;
    public ICollection<TValue> Values => map.Values;
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => map.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => map.Values;
    public bool ContainsKey(TKey key) => map.ContainsKey(key);
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => map.TryGetValue(key, out value);
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> kv) => Add(kv.Key, kv.Value);
    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> kv) => ((ICollection<KeyValuePair<TKey, TValue>>)map).Contains(kv);
    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] a, int i) => ((ICollection<KeyValuePair<TKey, TValue>>)map).CopyTo(a, i);
    /// <summary>
    /// Removes only when both key and value match, and goes through the public Remove so that the
    /// events are raised.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> kv) => ((ICollection<KeyValuePair<TKey, TValue>>)map).Contains(kv) && Remove(kv.Key);
    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => map.GetEnumerator();
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => map.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => map.GetEnumerator();
    public void Dispose() => Disposable.Dispose(add, remove, replace, reset, count);
}
