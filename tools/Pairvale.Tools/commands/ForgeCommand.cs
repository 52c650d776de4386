/*
 * Passes the command's arguments, copied into an array, to AssetForge.Run and returns its result
 * as the exit code; no argument is checked on the way.
 */
using Pairvale.Tools.Forge;

namespace Pairvale.Tools.Commands;

/// <summary>`forge [all|models|sounds|atlas|icon|font] [--content DIR] [--preview DIR]`: rebuilds the game's assets.</summary>
public sealed class ForgeCommand : ICommand
{
    public string Name => "forge";

    public string Summary => "rebuild models, sounds, the icon atlas, the game icon and the font [all|models|sounds|atlas|icon|font] [--content DIR] [--preview DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => AssetForge.Run(args.ToArray());
}
