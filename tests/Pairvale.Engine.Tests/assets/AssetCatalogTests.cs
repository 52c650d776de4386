/*
 * Checks how an AssetCatalog turns a manifest label into loaded assets, both at once through
 * LoadByLabelNow and through the handle from LoadByLabel. Each test writes a manifest and files
 * into a temporary folder with ContentFixture, asks a catalog for a label, and checks the assets
 * or the AssetException. Handle tests pass a ManualScheduler, so the load runs only when RunAll is
 * called. A catalog remembers what it loaded, so tests ask the fixture for a new one when files
 * must be read afresh.
 */
namespace Pairvale.Engine.Tests.Assets;

public sealed class AssetCatalogTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void LoadsEveryMatchingFileSortedByFileName()
    {
        // "sounds/c.wav" is matched by both the first and the last pattern but must be loaded
        // once.
        content.Manifest("""{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav", "extra/b*.wav", "sounds/c.wav"]}}}""");
        content.Sound("sounds/c.wav", 3);
        content.Sound("sounds/a.wav", 1);
        content.Sound("sounds/readme.txt", 1);
        content.Sound("extra/b.wav", 2);
        content.Sound("extra/z.wav", 9);

        var clips = content.Catalog().LoadByLabelNow<AudioClip>("audio");

        Assert.Equal(new[] { "a", "b", "c" }, clips.Select(c => c.Name));
        // The frame counts identify the files: a has 1, b has 2 and c has 3. As b comes from
        // another folder, the order is by file name across folders, not by path or by pattern.
        Assert.Equal(new[] { 1, 2, 3 }, clips.Select(c => c.FrameCount));
    }

    [Fact]
    public void ALabelLoadedOnceIsKeptSoEveryLaterAskGetsTheSameAssets()
    {
        content.Manifest("""{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}""");
        content.Sound("sounds/pop.wav", 5);
        var catalog = content.Catalog();

        var first = catalog.LoadByLabelNow<AudioClip>("audio");
        // With its only file gone, the label can be answered only from what the first catalog
        // kept; the new catalog below has to read the disk and fails.
        File.Delete(Path.Combine(content.Root, "sounds", "pop.wav"));
        var again = catalog.LoadByLabelNow<AudioClip>("audio");

        Assert.Same(first, again);
        Assert.Throws<AssetException>(() => content.Catalog().LoadByLabelNow<AudioClip>("audio"));
    }

    [Fact]
    public void TheHandleShowsTheResultOnlyOnceTheLoadHasRunAndIsPolled()
    {
        content.Manifest("""{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}""");
        content.Sound("sounds/pop.wav", 5);
        var scheduler = new ManualScheduler();

        var handle = content.Catalog(scheduler).LoadByLabel<AudioClip>("audio");

        Assert.False(handle.IsDone);
        Assert.Null(handle.Error);
        // Asking too early throws InvalidOperationException, whereas a failed load throws
        // AssetException, so a caller can tell the two apart.
        Assert.Throws<InvalidOperationException>(() => handle.Result);
        Assert.IsAssignableFrom<IWaitable>(handle);

        scheduler.RunAll();

        Assert.True(handle.IsDone);
        Assert.True(handle.Succeeded);
        Assert.Equal("pop", Assert.Single(handle.Result).Name);
    }

    [Theory]
    [InlineData("no-manifest", "manifest.json")]
    [InlineData("unknown-label", "'music'")]
    [InlineData("missing-file", "sounds/gone.wav")]
    [InlineData("no-match", "sounds/*.ogg")]
    [InlineData("damaged-file", "sounds/bad.wav")]
    [InlineData("wrong-type", "'mesh'")]
    [InlineData("bad-json", "line 1")]
    [InlineData("escaping-pattern", "../")]
    public void FailuresNameTheFileAndTheLabel_OnTheHandleAndWhenLoadingNow(string fault, string named)
    {
        // "no-manifest", "unknown-label" and "damaged-file" share the default manifest below; they
        // differ in the label asked for or in the files on disk.
        var label = fault == "unknown-label" ? "music" : "audio";
        var manifest = fault switch
        {
            "missing-file" => """{"labels": {"audio": {"type": "audio", "files": ["sounds/gone.wav"]}}}""",
            "no-match" => """{"labels": {"audio": {"type": "audio", "files": ["sounds/*.ogg"]}}}""",
            "wrong-type" => """{"labels": {"audio": {"type": "mesh", "files": ["sounds/*.wav"]}}}""",
            "bad-json" => """{"labels": {"audio": {"type": "audio", "files": [}}""",
            "escaping-pattern" => """{"labels": {"audio": {"type": "audio", "files": ["../secret/*.wav"]}}}""",
            _ => """{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}""",
        };
        if (fault != "no-manifest") content.Manifest(manifest);
        // One good file is present in every case, so a single damaged neighbour is enough to fail
        // the whole label.
        content.Sound("sounds/good.wav", 2);
        if (fault == "damaged-file") content.Write("sounds/bad.wav", new byte[] { 1, 2, 3 });
        var scheduler = new ManualScheduler();
        var catalog = content.Catalog(scheduler);

        var now = Assert.Throws<AssetException>(() => catalog.LoadByLabelNow<AudioClip>(label));
        // This call is unguarded, so even a missing manifest must be reported through the handle
        // and not thrown here.
        var handle = catalog.LoadByLabel<AudioClip>(label);
        scheduler.RunAll();

        Assert.Contains(named, now.Message);
        // These two faults lie in the manifest itself, so the message need not name a label.
        if (fault is not ("no-manifest" or "bad-json")) Assert.Contains($"'{label}'", now.Message);
        Assert.True(handle.IsDone);
        Assert.False(handle.Succeeded);
        Assert.Equal(now.Message, handle.Error!.Message);
        Assert.Throws<AssetException>(() => handle.Result);
    }

    [Fact]
    public void ADamagedFileIsNamedByItsPath()
    {
        content.Manifest("""{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}""");
        content.Write("sounds/bad.wav", new byte[] { 1, 2, 3 });

        var error = Assert.Throws<AssetException>(() => content.Catalog().LoadByLabelNow<AudioClip>("audio"));

        Assert.Equal("audio", error.Label);
        Assert.Equal(Path.Combine(content.Root, "sounds", "bad.wav"), error.FilePath);
        // The reader's own exception is kept as the inner one, so the cause is not lost.
        Assert.IsType<InvalidDataException>(error.InnerException);
    }

    [Fact]
    public void FilesReadSideBySideStillReportTheFirstDamagedOneByFileName()
    {
        content.Manifest("""{"labels": {"audio": {"type": "audio", "files": ["sounds/*.wav"]}}}""");
        // Two-digit numbers make name order equal number order, and file i holds i + 1 frames, so
        // a clip can be traced back to its file.
        for (var i = 0; i < 40; i++) content.Sound($"sounds/s{i:D2}.wav", 1 + i);
        // The damaged files are written in the order 31, 07, 22; the error must name s07, the
        // first by name, whichever is written or read first.
        content.Write("sounds/s31.wav", new byte[] { 1, 2, 3 });
        content.Write("sounds/s07.wav", new byte[] { 4, 5, 6 });
        content.Write("sounds/s22.wav", new byte[] { 7, 8, 9 });

        var error = Assert.Throws<AssetException>(() => content.Catalog().LoadByLabelNow<AudioClip>("audio"));
        Assert.Equal(Path.Combine(content.Root, "sounds", "s07.wav"), error.FilePath);

        File.Delete(Path.Combine(content.Root, "sounds", "s07.wav"));
        File.Delete(Path.Combine(content.Root, "sounds", "s22.wav"));
        File.Delete(Path.Combine(content.Root, "sounds", "s31.wav"));
        var clips = content.Catalog().LoadByLabelNow<AudioClip>("audio");
        // The 37 files left must still come back in name order, whatever order their reads finish
        // in.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i is not (7 or 22 or 31)).Select(i => 1 + i), clips.Select(c => c.FrameCount));
    }

    [Fact]
    public void ATypeWithNoLoaderIsAClearError()
    {
        // No font file is written, so the missing loader has to be reported ahead of the pattern
        // that matches nothing.
        content.Manifest("""{"labels": {"font": {"type": "font", "files": ["fonts/*.ttf"]}}}""");

        var error = Assert.Throws<AssetException>(() => content.Catalog().LoadByLabelNow<string>("font"));

        Assert.Contains("No loader", error.Message);
        Assert.Contains("'font'", error.Message);
    }

    [Fact]
    public void ResolveFilesListsPathsForLoadersOutsideTheEngine()
    {
        content.Manifest("""{"labels": {"font": {"type": "font", "files": ["fonts/*.ttf"]}}}""");
        content.Write("fonts/Round.ttf", new byte[] { 0 });

        // Paths come back relative to the content root with forward slashes, and the type needs no
        // loader.
        Assert.Equal(new[] { "fonts/Round.ttf" }, content.Catalog().ResolveFiles("font"));
    }
}
