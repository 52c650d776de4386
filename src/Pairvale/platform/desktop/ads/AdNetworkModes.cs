/*
 * Turns a command-line word into an AdNetworkMode, ignoring case and surrounding spaces, so " None
 * " gives None.
 */
namespace Pairvale.Platform;

/// <summary>The words a command line uses for <see cref="AdNetworkMode"/>.</summary>
public static class AdNetworkModes
{
    public const string Words = "normal|none|fail";

    public static bool TryParse(string? word, out AdNetworkMode mode)
    {
        switch (word?.Trim().ToLowerInvariant())
        {
            case "normal":
                mode = AdNetworkMode.Normal;
                return true;
            case "none":
                mode = AdNetworkMode.None;
                return true;
            case "fail":
                mode = AdNetworkMode.Fail;
                return true;
            default:
                // Null, empty and unknown words get Normal too; only the false result tells them
                // from a typed "normal".
                mode = AdNetworkMode.Normal;
                return false;
        }
    }
}
