namespace Pairvale.Platform;

/// <summary>The share sheet the running game uses; the desktop one unless a test installs another.</summary>
public static class ShareSheet
{
    /// <summary>The running game's sheet (one per game loop).</summary>
    public static IShareSheet Current
    {
        get => LoopScope.Services.GetOrAdd<IShareSheet>(static () => new DesktopShareSheet());
        set => LoopScope.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Back to the desktop sheet, for tests.</summary>
    public static void Reset() => LoopScope.Services.Set<IShareSheet>(new DesktopShareSheet());
}
