namespace Pairvale.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Pairvale 3D");
        return 0;
    }
}
