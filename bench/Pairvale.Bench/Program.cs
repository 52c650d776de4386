/*
 * Picks a benchmark by the first argument and passes it the rest; the benchmark's result becomes
 * the exit code, while a missing or unknown name prints the usage and returns 2.
 */
using Pairvale.Bench.Physics;
using Pairvale.Bench.Window;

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
            case "physics":
                return PhysicsBench.Run(rest);
            case "window":
                return WindowBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Pairvale.Bench <frame|physics|window> [options]");
                return 2;
        }
    }
}
