namespace Pairvale.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Pairvale.Tools <command>");
        return args.Length == 0 ? 2 : 2;
    }
}
