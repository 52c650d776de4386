namespace Pairvale.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with how to run it, where no screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestGate.SkipReasonHere is { } reason) Skip = reason;
    }
}
