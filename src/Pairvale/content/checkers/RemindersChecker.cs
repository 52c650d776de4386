using Pairvale.Services;

namespace Pairvale.Content.Checkers;

/// <summary>The default reminders: every field of every reminder present and in range, the ids unique.</summary>
public sealed class RemindersChecker : IContentChecker
{
    public string Name => "reminders";

    public IEnumerable<ContentProblem> Check(ContentFolder content) =>
        ReminderContentReader.Check(Path.Combine(content.Root, ReminderContentReader.FileName))
            .Select(problem => new ContentProblem(ReminderContentReader.FileName, "", problem));
}
