namespace Pairvale.Desktop.Tests;

/// <summary>How the program refuses to start: no display, bad flags, damaged content.</summary>
public sealed class StartupTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_1()
    {
        var result = DesktopProgram.Run(["--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("Pairvale 3D needs a display: ", result.Errors.Trim());
    }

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
        DesktopProgram.RequireDisplay();
        using var copy = new ProgramCopy();
        var victim = Directory.GetFiles(Path.Combine(copy.Content, folder), "*.glb").Order(StringComparer.Ordinal).First();
        File.WriteAllBytes(victim, [1, 2, 3, 4, 5, 6, 7, 8]);

        var result = DesktopProgram.Run(["--frames", "1"], copy.Folder);

        Assert.Equal(3, result.ExitCode);
        var message = result.Errors.Trim();
        Assert.Contains(Path.GetFileName(victim), message);
        Assert.Contains($"'{label}'", message);
        Assert.DoesNotContain("   at ", message);
        Assert.Single(message.Split('\n'), line => line.StartsWith("Pairvale 3D cannot start", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData("levels.csv", "3,4,10,40,false", "3,4,ten,40,false", "levels.csv line 4, column items")]
    [InlineData("economy.json", "\"initial\": 500", "\"initial\": -5", "economy.json")]
    [InlineData("reminders.json", "\"hour\": 20", "\"hour\": 24", "reminders.json: 'reminders[0].hour' must be between 0 and 23")]
    public void A_bad_content_row_stops_start_up_naming_the_file_and_where(string file, string good, string bad, string named)
    {
        DesktopProgram.RequireDisplay();
        using var copy = new ProgramCopy();
        var path = Path.Combine(copy.Content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(good, text);
        File.WriteAllText(path, text.Replace(good, bad, StringComparison.Ordinal));

        var result = DesktopProgram.Run(["--frames", "1", "--data", Path.Combine(copy.Folder, "data")], copy.Folder);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains(named, result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [WindowFact]
    public void A_save_file_that_is_not_a_database_is_named_and_left_as_it_is()
    {
        DesktopProgram.RequireDisplay();
        using var copy = new ProgramCopy();
        var data = Path.Combine(copy.Folder, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "pairvale.db");
        var junk = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(save, junk);

        var result = DesktopProgram.Run(["--frames", "1", "--data", data], copy.Folder);

        Assert.Equal(4, result.ExitCode);
        Assert.Contains("pairvale.db", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
        Assert.Equal(junk, File.ReadAllBytes(save));
    }

    [WindowFact]
    public void A_missing_manifest_is_named()
    {
        DesktopProgram.RequireDisplay();
        using var copy = new ProgramCopy();
        File.Delete(Path.Combine(copy.Content, "manifest.json"));

        var result = DesktopProgram.Run(["--frames", "1"], copy.Folder);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("manifest.json", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    /// <summary>The built program copied to a temporary folder, so its content can be damaged.</summary>
    private sealed class ProgramCopy : IDisposable
    {
        public ProgramCopy()
        {
            Folder = Path.Combine(Path.GetTempPath(), $"pairvale-copy-{Guid.NewGuid():N}");
            Copy(DesktopProgram.Folder, Folder);
        }

        public string Folder { get; }

        public string Content => Path.Combine(Folder, "content");

        public void Dispose() => Directory.Delete(Folder, recursive: true);

        private static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
