
namespace Pairvale.Level;

/// <summary>
/// The game's physics layers on the current loop: the playable objects, their enlarged touch areas
/// (reached only by the pick rays), the ground and the hole. Named once at start-up, before any
/// object of the play field exists.
/// </summary>
public static class GameLayers
{
    public const int Item = 1;
    public const int ItemTouch = 2;
    public const int Ground = 3;
    public const int ManHole = 4;

    public static void Register()
    {
        PhysicsLayers.ResetToDefaults();
        PhysicsLayers.SetName(Item, Const.TagItem);
        PhysicsLayers.SetName(ItemTouch, Const.TagItemTouch);
        PhysicsLayers.SetName(Ground, CreateWall.GroundLayer);
        PhysicsLayers.SetName(ManHole, Const.TagManHolde);
        PhysicsLayers.SetRaysOnly(ItemTouch);
    }
}
