using Pairvale.Tools.Commands;

namespace Pairvale.Tools;

/// <summary>Every tool command. A new command is one class and one line here.</summary>
public static class CommandTable
{
    public static IReadOnlyList<ICommand> All { get; } = new ICommand[]
    {
        new ValidateCommand(),
        new AutoplayCommand(),
        new ForgeCommand(),
        new ContactSheetCommand(),
        new ScreenshotsCommand(),
        new SoakCommand(),
        new FramePlotCommand(),
        new PackageCommand(),
        new BalanceCommand(),
        new RetuneCommand(),
    };

    public static ICommand? Find(string name) =>
        All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal));
}
