
/*
 * Runs the desktop program with something wrong around it and checks its exit code and error text:
 * 1 for no usable display, 2 for a bad flag, 3 for damaged content and 4 for a save that is not a
 * database. The tests for damaged files take a screen, make a ProgramCopy, spoil one file in it
 * and run the program from the copy's folder. They also look for "   at ", the start of a stack
 * trace line, which must not reach the player.
 */
namespace Pairvale.Desktop.Tests;

/// <summary>How the program refuses to start: no display, bad flags, damaged content.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData(":{0}", "no X server answers on /tmp/.X11-unix/X{0}")]
    [InlineData("unix:{0}.0", "no X server answers on /tmp/.X11-unix/X{0}")]
    [InlineData("127.0.0.1:{0}", "no X server answers at 127.0.0.1:{1}")]
    public void A_display_that_does_not_answer_is_named_and_exits_with_1_not_a_crash(string display, string why)
    {
        // Takes the first number from 640 to 839 with neither a socket nor a lock file, so no
        // server should answer there. First throws if they are all in use.
        var number = Enumerable.Range(640, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, number);

        var result = DesktopProgram.Run(["--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = name });

        Assert.Equal(1, result.ExitCode);
        var message = result.Errors.Trim();
        Assert.StartsWith($"Pairvale 3D needs a display: DISPLAY is '{name}', but {string.Format(System.Globalization.CultureInfo.InvariantCulture, why, number, 6000 + number)}", message);
        // One line only: the reason, with no stack trace after it.
        Assert.Single(message.Split('\n'));
    }

    [Fact]
    public void The_display_the_tests_run_on_answers()
    {
        using var screen = TestScreen.Take();

        // A null Display means the windows need no X server, so there is nothing to probe and the
        // test passes.
        Assert.True(screen.Display is null || DisplayProbe.Answers(screen.Display, out var why), $"{screen.Display} does not answer");
    }

    [Theory]
    [InlineData("duplicate level id", "levels.csv line 4 (level 3), column id: level 2 appears again")]
    [InlineData("missing level id", "levels.csv line 6 (level 5), column id: id 6 where 5 is expected")]
    [InlineData("variety -3", "levels.csv line 4 (level 3), column pairs: variety -3")]
    [InlineData("variety 2,000,000,000", "levels.csv line 4 (level 3), column pairs: variety 2000000000")]
    [InlineData("level table with only its header", "levels.csv line 1: the table has only its header")]
    [InlineData("more unlocking rows than packages", "levels.csv line 94 (level 93), column unlockPackages: unlocking level 24 of 24")]
    [InlineData("item with no model", "items.csv line 7 (id 5), column name: 'Unicorn_Horn' has no model")]
    [InlineData("deleted model file", "items.csv line 174 (id 172), column name: 'Acorn' has no model")]
    [InlineData("corrupt font", "fonts/Comfortaa-Regular.ttf label 'font': cannot be read as a TrueType font")]
    public void Content_that_once_started_silently_stops_start_up_naming_the_file_and_where(string broken, string named)
    {
        using var screen = TestScreen.Take();
        using var copy = new ProgramCopy();
        Break(copy, broken);

        var result = DesktopProgram.Run(["--frames", "1", "--data", copy.Data], copy.Folder, screen: screen);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("Pairvale 3D cannot start: " + named, result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    /// <summary>
    /// Spoils the copy in the way the case's text names. The texts must match the InlineData above
    /// exactly; an unknown one throws, so a misspelt case cannot run on intact content.
    /// </summary>
    private static void Break(ProgramCopy copy, string broken)
    {
        switch (broken)
        {
            case "duplicate level id": copy.ChangeLevel(3, 0, "2"); break;
            case "missing level id": copy.ChangeLevel(5, 0, null); break;
            case "variety -3": copy.ChangeLevel(3, 1, "-3"); break;
            case "variety 2,000,000,000": copy.ChangeLevel(3, 1, "2000000000"); break;
            case "level table with only its header": File.WriteAllText(Path.Combine(copy.Content, "levels.csv"), "id,pairs,items,time,unlockPackages\n"); break;
            case "more unlocking rows than packages": copy.ChangeLevel(3, 4, "true"); break;
            case "item with no model": copy.Replace("items.csv", "5,Screwdriver,", "5,Unicorn_Horn,"); break;
            case "deleted model file": File.Delete(Path.Combine(copy.Content, "models", "items", "Acorn.glb")); break;
            case "corrupt font":
                var font = Path.Combine(copy.Content, "fonts", "Comfortaa-Regular.ttf");
                var bytes = File.ReadAllBytes(font);
                // Changes 64 bytes from a third of the way in, leaving the file's length and its
                // beginning as they were. XOR with a value other than zero changes every byte it
                // touches.
                for (var i = bytes.Length / 3; i < bytes.Length / 3 + 64; i++) bytes[i] ^= 0x5A;
                File.WriteAllBytes(font, bytes);
                break;
            default: throw new ArgumentException($"No broken content is called '{broken}'.", nameof(broken));
        }
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_1()
    {
        // Wayland's variable is cleared along with DISPLAY, since either could lead the program to
        // a screen.
        var result = DesktopProgram.Run(["--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("Pairvale 3D needs a display: ", result.Errors.Trim());
    }

    /// <summary>
    /// No screen is taken here, so the flags must be refused before the display is looked for;
    /// otherwise a machine without one would give 1 instead of 2.
    /// </summary>
    [Theory]
    [InlineData("--size", "10")]
    [InlineData("--frames", "none")]
    [InlineData("--fullscreen")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads")]
    public void A_bad_flag_is_named_and_exits_with_2(params string[] args)
    {
        var result = DesktopProgram.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(args[0], result.Errors);
    }

    [WindowTheory]
    [InlineData("models/items", "item_icons")]
    [InlineData("models/level", "level_props")]
    public void A_damaged_model_stops_start_up_with_one_message_naming_the_file_and_the_label(string folder, string label)
    {
        using var screen = TestScreen.Take();
        using var copy = new ProgramCopy();
        // GetFiles promises no order, so the names are sorted to damage the same model on every
        // machine.
        var victim = Directory.GetFiles(Path.Combine(copy.Content, folder), "*.glb").Order(StringComparer.Ordinal).First();
        // Too short for the 12-byte header of a GLB file, and without its "glTF" mark.
        File.WriteAllBytes(victim, [1, 2, 3, 4, 5, 6, 7, 8]);

        var result = DesktopProgram.Run(["--frames", "1"], copy.Folder, screen: screen);

        Assert.Equal(3, result.ExitCode);
        var message = result.Errors.Trim();
        Assert.Contains(Path.GetFileName(victim), message);
        Assert.Contains($"'{label}'", message);
        Assert.DoesNotContain("   at ", message);
        // Other lines may stand in the error output, but exactly one may announce the failure.
        Assert.Single(message.Split('\n'), line => line.StartsWith("Pairvale 3D cannot start", StringComparison.Ordinal));
    }

    /// <summary>
    /// The line break before "3,4,10," ties the match to the start of a row, so a row such as
    /// 13,4,10 is left alone. Hour 24 is the first value past the allowed range.
    /// </summary>
    [WindowTheory]
    [InlineData("levels.csv", "\n3,4,10,", "\n3,4,ten,", "levels.csv line 4, column items")]
    [InlineData("economy.json", "\"initial\": 500", "\"initial\": -5", "economy.json")]
    [InlineData("reminders.json", "\"hour\": 20", "\"hour\": 24", "reminders.json: 'reminders[0].hour' must be between 0 and 23")]
    public void A_bad_content_row_stops_start_up_naming_the_file_and_where(string file, string good, string bad, string named)
    {
        using var screen = TestScreen.Take();
        using var copy = new ProgramCopy();
        var path = Path.Combine(copy.Content, file);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is not found. Without this check, a change to the
        // shipped content would show up only as a puzzling exit code.
        Assert.Contains(good, text);
        File.WriteAllText(path, text.Replace(good, bad, StringComparison.Ordinal));

        var result = DesktopProgram.Run(["--frames", "1", "--data", Path.Combine(copy.Folder, "data")], copy.Folder, screen: screen);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains(named, result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [WindowFact]
    public void A_save_file_that_is_not_a_database_is_named_and_left_as_it_is()
    {
        using var screen = TestScreen.Take();
        using var copy = new ProgramCopy();
        var data = Path.Combine(copy.Folder, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "pairvale.db");
        // Bytes 3, 10, 17 and so on, wrapping past 255: a repeatable pattern that does not begin
        // with SQLite's header text.
        var junk = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(save, junk);

        var result = DesktopProgram.Run(["--frames", "1", "--data", data], copy.Folder, screen: screen);

        Assert.Equal(4, result.ExitCode);
        Assert.Contains("pairvale.db", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
        // Naming the file is not enough: the failed start must not replace, shorten or repair what
        // the player had.
        Assert.Equal(junk, File.ReadAllBytes(save));
    }

    [WindowFact]
    public void A_missing_manifest_is_named()
    {
        using var screen = TestScreen.Take();
        using var copy = new ProgramCopy();
        File.Delete(Path.Combine(copy.Content, "manifest.json"));

        var result = DesktopProgram.Run(["--frames", "1"], copy.Folder, screen: screen);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("manifest.json", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }
}
