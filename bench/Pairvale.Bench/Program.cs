using Pairvale.Bench.Physics;

namespace Pairvale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "physics":
                return PhysicsBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Pairvale.Bench <frame|draw|physics>");
                return 2;
        }
    }
}
