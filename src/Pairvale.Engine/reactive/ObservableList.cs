/*
 * Wraps a list so that changes to it are published as R3 streams. Add goes through Insert and
 * Remove through RemoveAt, so those two hold the edit, the event and the count update, in that
 * order. Handlers run synchronously inside the mutating call; during an add or remove event Count
 * is already new while ObserveCount has yet to publish it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Pairvale.Engine.Reactive;

/// <summary>A list that changes first, then notifies, so handlers see the new state. Main thread only.</summary>
public sealed class ObservableList<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    readonly List<T> items = new();
    readonly Subject<AddEvent<T>> add = new();
    readonly Subject<RemoveEvent<T>> remove = new();
    readonly Subject<ReplaceEvent<T>> replace = new();
    readonly Subject<MoveEvent<T>> move = new();
    readonly Subject<Unit> reset = new();
    readonly ReactiveProperty<int> count = new(0);

    public Observable<AddEvent<T>> ObserveAdd() => add;
    public Observable<RemoveEvent<T>> ObserveRemove() => remove;
    public Observable<ReplaceEvent<T>> ObserveReplace() => replace;
    public Observable<MoveEvent<T>> ObserveMove() => move;
    public Observable<Unit> ObserveReset() => reset;
    /// <summary>Delivers the current count on subscribing; use Skip(1) for changes only.</summary>
    public ReadOnlyReactiveProperty<int> ObserveCount() => count;

    public int Count => items.Count;
    public bool IsReadOnly => false;
    public T this[int index]
    {
        get => items[index];
        set
        {
            // Reading first makes a bad index throw before anything changes, and keeps the old
            // value for the event.
            var old = items[index];
            if (EqualityComparer<T>.Default.Equals(old, value)) return;   // an equal write is ignored, as with ReactiveProperty
            items[index] = value;
            replace.OnNext(new(index, old, value));
        }
    }

    public void Add(T item) => Insert(items.Count, item);
    public void Insert(int index, T item) { items.Insert(index, item); add.OnNext(new(index, item)); count.Value = items.Count; }
    /// <summary>
    /// Takes out only the first equal item; with none, it returns false and raises nothing.
    /// </summary>
    public bool Remove(T item) { int i = items.IndexOf(item); if (i < 0) return false; RemoveAt(i); return true; }
    public void RemoveAt(int index) { var v = items[index]; items.RemoveAt(index); remove.OnNext(new(index, v)); count.Value = items.Count; }
    /// <summary>
    /// newIndex is the position once the item has been taken out: Move(0, 2) on a, b, c, d gives b,
    /// c, a, d. The count is the same afterwards, so it is not set.
    /// </summary>
    public void Move(int oldIndex, int newIndex)
    {
        var v = items[oldIndex]; items.RemoveAt(oldIndex); items.Insert(newIndex, v);
        move.OnNext(new(oldIndex, newIndex, v));
    }
    /// <summary>
    /// One reset stands for all the items; no remove events are raised.
    /// </summary>
    public void Clear() { items.Clear(); reset.OnNext(Unit.Default); count.Value = 0; }

    public int IndexOf(T item) => items.IndexOf(item);
    public bool Contains(T item) => items.Contains(item);
    public void CopyTo(T[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
    public void Dispose() => Disposable.Dispose(add, remove, replace, move, reset, count); // completes the subscribers
}
