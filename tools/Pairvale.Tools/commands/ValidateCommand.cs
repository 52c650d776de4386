using Pairvale.Content;
using Pairvale.Tools.Validation;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `validate [--content DIR]`: the start-up's own content check, run before the game reads the
/// content; prints every problem, each naming its file and line or key.
/// </summary>
public sealed class ValidateCommand : ICommand
{
    public string Name => "validate";

    public string Summary => "check the manifest and its files, levels, items, package maxima, item models and how they read from above, catalog, ads and reminders [--content DIR]";

    /// <summary>The game's own check, and the designers' rules the start-up has no use for.</summary>
    public static ContentCheck Designers { get; } = new(ContentCheck.Default.Checkers.Append(new ItemLookAlikeChecker()).Append(new PaceChecker()));

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Count)
            {
                folder = args[++i];
                continue;
            }

            error.WriteLine($"validate: unexpected argument '{args[i]}'");
            error.WriteLine("usage: Pairvale.Tools validate [--content DIR]");
            return 2;
        }

        folder ??= ContentRootLocator.Find(Environment.CurrentDirectory);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"validate: content folder '{folder}' does not exist");
            return 2;
        }

        var content = new ContentFolder(folder);
        var problems = Designers.Run(content);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"content ok: {content.Describe()}" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
