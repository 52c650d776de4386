
namespace Pairvale.Engine.Tests.Physics;

/// <summary>Layers named as a game names its own: bodies, their ray-only touch areas, the ground and a hole.</summary>
public static class TestLayers
{
    public const int Item = 1;
    public const int ItemTouch = 2;
    public const int Ground = 3;
    public const int ManHole = 4;

    public static void Register(LayerTable layers)
    {
        layers.SetName(Item, "Item");
        layers.SetName(ItemTouch, "Item_Touch");
        layers.SetName(Ground, "Ground");
        layers.SetName(ManHole, "ManHole");
        layers.SetRaysOnly(ItemTouch);
    }
}
