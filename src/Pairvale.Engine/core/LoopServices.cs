namespace Pairvale.Engine.Core;

/// <summary>
/// The services a game hangs off its loop, one of each type: what would otherwise be process-wide
/// singletons, so a second host in the same process gets its own and disposing a host drops them.
/// </summary>
public sealed class LoopServices
{
    private readonly Dictionary<Type, object> services = new();

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service, or an error naming the missing type (it was never set for this loop).</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not set up for this game loop.");

    public void Set<T>(T? service) where T : class
    {
        if (service is null) services.Remove(typeof(T));
        else services[typeof(T)] = service;
    }

    /// <summary>Gets the service, creating it on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    internal void Clear() => services.Clear();
}
