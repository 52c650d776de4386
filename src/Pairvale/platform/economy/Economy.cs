namespace Pairvale.Platform;

/// <summary>The catalog the running game uses (one per game loop); start-up installs it before anything reads it.</summary>
public static class Economy
{
    public static IEconomyCatalog Catalog
    {
        get => LoopScope.Services.Get<IEconomyCatalog>() ?? throw new InvalidOperationException("economy catalog: none installed (set Economy.Catalog at start-up)");
        set => LoopScope.Services.Set(value);
    }

    public static bool HasCatalog => LoopScope.Services.Get<IEconomyCatalog>() is not null;

    /// <summary>For tests and shutdown.</summary>
    public static void Clear() => LoopScope.Services.Set<IEconomyCatalog>(null);
}
