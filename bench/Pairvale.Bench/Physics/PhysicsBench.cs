namespace Pairvale.Bench.Physics;

public static class PhysicsBench
{
    public static int Run(string[] args) => 2;
}
