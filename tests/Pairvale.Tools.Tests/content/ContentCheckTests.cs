/*
 * Runs the content check from the command line and from the game's start-up over the same damaged
 * copy and compares what they report. A test breaks the copy first, then calls Validate, which
 * runs the program and splits its output into lines, or StartUp, which opens the game inside
 * OverContent so that assets come from the copy. Other tests cover autoplay, the undamaged
 * content, several faults at once and an added checker.
 */
using Pairvale.Content;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;

namespace Pairvale.Tools.Tests.Content;

/// <summary>
/// One check behind both doors: `validate` prints every problem of a broken content folder, and
/// the game's start-up refuses the same folder with the same problems, each naming its file and
/// its line or key.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so breaking this copy does not affect
    /// another case.
    /// </summary>
    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [MemberData(nameof(BrokenContent.Cases), MemberType = typeof(BrokenContent))]
    public void Validate_names_the_file_and_where_and_fails(string broken, string where, string says)
    {
        BrokenContent.Break(broken, content);

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        Assert.Contains(lines, line => line.StartsWith(where + ": ", StringComparison.Ordinal) && line.Contains(says, StringComparison.Ordinal));
        // The last line is the summary, so the count in it must equal the number of lines before
        // it.
        Assert.Equal($"{lines.Length - 1} problems", lines[^1]);
    }

    [Theory]
    [MemberData(nameof(BrokenContent.Cases), MemberType = typeof(BrokenContent))]
    public void The_start_up_refuses_to_start_with_the_same_problems(string broken, string where, string says)
    {
        BrokenContent.Break(broken, content);
        var (_, validated) = Validate();

        var (refused, dataFiles) = StartUp();

        Assert.Contains(refused.Problems, p => p.ToString().StartsWith(where + ": ", StringComparison.Ordinal) && p.Message.Contains(says, StringComparison.Ordinal));
        // Without the summary line the two lists must agree in text and in order, not just share
        // the expected problem.
        Assert.Equal(validated[..^1], refused.Problems.Select(p => p.ToString()));
        Assert.Empty(dataFiles);
    }

    [Fact]
    public void Autoplay_names_a_broken_model_instead_of_finding_an_empty_field()
    {
        BrokenContent.Break("corrupt item model", content);
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        // The autoplay arguments name no content folder, so the broken model is only met because
        // OverContent supplies the assets.
        var code = OverContent(() => Program.Run(new[] { "autoplay", "--levels", "1-1", "--data", data.Path }, output, error));

        Assert.Equal(1, code);
        Assert.StartsWith("autoplay: models/items/Acorn.glb label 'item_icons': cannot be read as a glTF model", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void The_shipped_content_starts_and_validates()
    {
        var (code, lines) = Validate();

        Assert.Equal(0, code);
        // These totals belong to the shipped content and have to change along with it.
        Assert.StartsWith("content ok: 100 levels, 200 items, 24 package maxima, 5 asset labels", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Empty(ContentCheck.Default.Run(content.Root));
    }

    [Fact]
    public void Every_problem_is_named_not_only_the_first()
    {
        // The breaks touch different files, so none hides another.
        foreach (var broken in new[] { "variety -3", "corrupt sound", "corrupt item model", "deleted atlas image" }) BrokenContent.Break(broken, content);
        File.WriteAllBytes(content.File("models/items/Anchor.glb"), [0]);

        var (_, lines) = Validate();

        // The order is that of the report, not of the breaking: the level table was broken first
        // and comes last. Only the start of each line is compared, because some messages go on.
        var expected = new[]
        {
            "models/items/Acorn.glb label 'item_icons': cannot be read as a glTF model",
            "models/items/Anchor.glb label 'item_icons': cannot be read as a glTF model",
            "sounds/coin.wav label 'audio': cannot be read as a 16-bit PCM WAV sound",
            "sprites/atlas.png label 'atlas': the file is missing (named in manifest.json)",
            "levels.csv line 4 (level 3), column pairs: variety -3; at least 1 is needed",
        };
        Assert.Equal(expected.Length + 1, lines.Length);
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], lines[i], StringComparison.Ordinal);
        Assert.Equal("5 problems", lines[^1]);
    }

    [Fact]
    public void One_more_checker_is_one_class_and_one_line()
    {
        // Append returns a new sequence, so the default check keeps its own checkers.
        var check = new ContentCheck(ContentCheck.Default.Checkers.Append(new FontLicenceChecker()));
        File.Delete(content.File("fonts/OFL.txt"));

        // Exactly one problem means that the default checkers accept the folder without the
        // licence file.
        Assert.Equal("fonts/OFL.txt: missing; the fonts' licence ships with them", Assert.Single(check.Run(content.Root)).ToString());
    }

    /// <summary>A rule of the kind another feature would add.</summary>
    private sealed class FontLicenceChecker : IContentChecker
    {
        public string Name => "font licence";

        /// <summary>
        /// As an iterator it looks at the disk when the result is enumerated, not when Check is
        /// called.
        /// </summary>
        public IEnumerable<ContentProblem> Check(ContentFolder content)
        {
            if (!File.Exists(Path.Combine(content.Root, "fonts", "OFL.txt")))
                yield return new ContentProblem("fonts/OFL.txt", "", "missing; the fonts' licence ships with them");
        }
    }

    private (int Code, string[] Lines) Validate()
    {
        var output = new StringWriter();
        var code = Program.Run(new[] { "validate", "--content", content.Root }, output, new StringWriter());
        // Dropping blank entries and trimming makes the lines independent of the platform's line
        // ending and leaves the summary last.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>The game's own start-up over the copy, and what it left in the data folder (the check runs before the save file opens).</summary>
    private (ContentCheckException Refused, string[] DataFiles) StartUp()
    {
        using var data = new TempFolder();
        // If the game did open, Dispose would close it again before Assert.Throws reports the
        // missing exception.
        var refused = OverContent(() => Assert.Throws<ContentCheckException>(() => GameBoot.Open(data.Path).Dispose()));
        // The listing is taken before the using declaration deletes the temporary folder.
        return (refused, Directory.GetFileSystemEntries(data.Path));
    }

    /// <summary>Runs on a loop of its own whose assets are loaded from the copy.</summary>
    private T OverContent<T>(Func<T> run)
    {
        // The loop is not passed to run, so it has to exist, with its Assets replaced, before run
        // is called. It is disposed once run has returned or thrown.
        using var loop = new GameLoop();
        loop.Assets = new AssetCatalog(new ContentRoot(content.Root), AssetCatalog.Shared.Loaders, InlineTaskScheduler.Instance);
        return run();
    }
}
