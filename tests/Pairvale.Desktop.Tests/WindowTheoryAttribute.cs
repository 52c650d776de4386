namespace Pairvale.Desktop.Tests;

/// <summary>A table of cases that each open a real window: skipped, with how to run them, where no screen can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestGate.SkipReasonHere is { } reason) Skip = reason;
    }
}
