namespace Pairvale.Desktop;

/// <summary>What the program's exit code says; the same numbers for every way it can stop.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>No display to open a window on: DISPLAY unset, or no X server answers there.</summary>
    public const int NoDisplay = 1;

    public const int BadArguments = 2;

    /// <summary>The content folder is damaged (each problem named in the window and on standard error).</summary>
    public const int BadContent = 3;

    /// <summary>The player's data folder or save file cannot be used (left as it is).</summary>
    public const int BadData = 4;

    /// <summary>The start-up failed for another reason; the log has the details.</summary>
    public const int StartupFailed = 5;
}
