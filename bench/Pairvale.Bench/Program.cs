using Pairvale.Bench.Physics;

namespace Pairvale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "frame":
                return FrameBench.Run(rest);
            case "draw":
                return DrawBench.Run(rest);
            case "physics":
                return PhysicsBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Pairvale.Bench <frame|draw|physics> [options]");
                return 2;
        }
    }
}
