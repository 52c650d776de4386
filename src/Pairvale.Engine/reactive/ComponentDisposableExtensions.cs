namespace Pairvale.Engine.Reactive;

using Pairvale.Engine.Core;

/// <summary>Ties subscriptions to a component's lifetime.</summary>
public static class ComponentDisposableExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="component"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(component);
        component.AddDisposable(disposable);
        return disposable;
    }
}
