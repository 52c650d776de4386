using R3;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>
/// Listeners that scene data wires to a control (a button's click, a popup's show). Listeners may
/// add or remove listeners while it is invoked; the change applies from the next invoke. A
/// listener that throws is logged and the others still run.
/// </summary>
public sealed class EventList
{
    private Action[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var copy = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        Array.Copy(listeners, i + 1, copy, i, listeners.Length - i - 1);
        listeners = copy;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Error($"An event listener failed: {e}");
            }
        }
    }

    /// <summary>Each invoke as a notification; disposing the subscription removes the listener.</summary>
    public Observable<Unit> AsObservable() =>
        Observable.Create<Unit, EventList>(this, static (observer, events) =>
        {
            Action listener = () => observer.OnNext(Unit.Default);
            events.AddListener(listener);
            return Disposable.Create((events, listener), static s => s.events.RemoveListener(s.listener));
        });
}
