/*
 * Keeps listeners in an array that adding and removing replace rather than edit, so an Invoke
 * already running finishes on the array it started with, and AsObservable subscribers join that
 * same list.
 */
using R3;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>Listeners that receive a value (a toggle's new state, a field's text); see <see cref="EventList"/>.</summary>
public sealed class EventList<T>
{
    private Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Matches by delegate equality and takes the first match: a listener added twice stays
        // registered once, and an unknown one changes nothing.
        var i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var copy = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        // Closes the gap: removing index 1 of three copies one entry from index 2 to index 1.
        Array.Copy(listeners, i + 1, copy, i, listeners.Length - i - 1);
        listeners = copy;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"An event listener failed: {e}");
            }
        }
    }

    public Observable<T> AsObservable() =>
        Observable.Create<T, EventList<T>>(this, static (observer, events) =>
        {
            // Kept in the subscription's state so that disposing removes this delegate; only
            // OnNext is forwarded, never a completion.
            Action<T> listener = observer.OnNext;
            events.AddListener(listener);
            return Disposable.Create((events, listener), static s => s.events.RemoveListener(s.listener));
        });
}
