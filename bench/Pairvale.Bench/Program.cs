namespace Pairvale.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Pairvale.Bench <frame|draw|physics>");
        return 2;
    }
}
