namespace Pairvale.Tools;

/// <summary>One tool command, run as `Pairvale.Tools NAME [args]`.</summary>
public interface ICommand
{
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <summary>Runs the command; the result is the process exit code.</summary>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error);
}
