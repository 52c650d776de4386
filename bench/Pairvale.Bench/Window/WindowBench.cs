namespace Pairvale.Bench.Window;

public static class WindowBench
{
    public static int Run(string[] args) => 2;
}
