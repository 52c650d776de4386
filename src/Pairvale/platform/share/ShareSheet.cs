namespace Pairvale.Platform;

/// <summary>The share sheet the running game uses; the desktop one unless a test installs another.</summary>
public static class ShareSheet
{
    private static IShareSheet current = new DesktopShareSheet();

    public static IShareSheet Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to the desktop sheet, for tests.</summary>
    public static void Reset() => current = new DesktopShareSheet();
}
