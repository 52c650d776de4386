using Pairvale.Tools.Validation;

namespace Pairvale.Tools.Commands;

/// <summary>`validate [--content DIR]`: checks the content a designer edits before the game reads it.</summary>
public sealed class ValidateCommand : ICommand
{
    public string Name => "validate";

    public string Summary => "check levels, items, package maxima, item models, the catalog, ads and reminders [--content DIR]";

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
        var problems = ContentValidator.Default.Validate(content);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"content ok: {content.Describe()}" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
