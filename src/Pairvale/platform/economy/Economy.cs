namespace Pairvale.Platform;

/// <summary>The one catalog the running game uses; start-up installs it before anything reads it.</summary>
public static class Economy
{
    private static IEconomyCatalog? catalog;

    public static IEconomyCatalog Catalog
    {
        get => catalog ?? throw new InvalidOperationException("economy catalog: none installed (set Economy.Catalog at start-up)");
        set => catalog = value;
    }

    public static bool HasCatalog => catalog is not null;

    /// <summary>For tests and shutdown.</summary>
    public static void Clear() => catalog = null;
}
