/*
 * Checks that the static Clipboard reads and writes the clipboard of the current loop, which can
 * be replaced.
 */
namespace Pairvale.Engine.Tests;

public sealed class ClipboardTests
{
    [Fact]
    public void Text_copied_headless_stays_on_the_current_loops_clipboard()
    {
        using var host = new HeadlessHost();

        Assert.Equal(string.Empty, Clipboard.GetText());
        Clipboard.SetText("Pairvale 3D\nhttps://example.test");

        Assert.Equal("Pairvale 3D\nhttps://example.test", Clipboard.GetText());
        Assert.Equal("Pairvale 3D\nhttps://example.test", host.Loop.Clipboard.GetText());
    }

    [Fact]
    public void Each_loop_has_its_own_clipboard_and_a_backend_can_install_another()
    {
        using var first = new HeadlessHost();
        Clipboard.SetText("first");
        // Creating the second host makes its loop the current one, so the next static write goes
        // there and leaves "first" untouched.
        using var second = new HeadlessHost();
        var installed = new MemoryClipboard();
        second.Loop.Clipboard = installed;

        Clipboard.SetText("second");

        Assert.Equal("second", installed.GetText());
        Assert.Equal("first", first.Loop.Clipboard.GetText());
        // Null is refused, so a loop keeps a clipboard to forward to.
        Assert.Throws<ArgumentNullException>(() => second.Loop.Clipboard = null!);
    }
}
