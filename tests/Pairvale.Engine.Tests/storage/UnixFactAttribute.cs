namespace Pairvale.Engine.Tests.Storage;

/// <summary>A test of Unix file rights: skipped on Windows, where files carry no such modes.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only.";
    }
}
