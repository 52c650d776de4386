/*
 * Turns a command line into an exit code: Main supplies the console's streams, and Run finds the
 * command by its first argument and passes on the rest. Run takes its writers as parameters, so it
 * can be called without the console.
 */
namespace Pairvale.Tools;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Dispatches to the named command; 2 for a usage error.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 0 || args[0] is "-h" or "--help" or "help")
        {
            // Help that was asked for is a result, on output with code 0; a missing command is an
            // error, with code 2.
            WriteUsage(args.Count == 0 ? error : output);
            return args.Count == 0 ? 2 : 0;
        }

        // The match is ordinal, so the name's case must be exact.
        var command = CommandTable.Find(args[0]);
        if (command is null)
        {
            error.WriteLine($"unknown command '{args[0]}'");
            WriteUsage(error);
            return 2;
        }

        return command.Run(args.Skip(1).ToArray(), output, error);
    }

    private static void WriteUsage(TextWriter writer)
    {
        writer.WriteLine("usage: Pairvale.Tools <command> [options]");
        foreach (var command in CommandTable.All) writer.WriteLine($"  {command.Name,-14} {command.Summary}");
    }
}
