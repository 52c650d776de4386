namespace Pairvale.Level;

/// <summary>A booster is being used. A new object per use, so entering it always notifies.</summary>
public sealed class GameStateUseItem(string itemID) : GameState
{
    /// <summary>The booster id: one of the currency keys ("hint", "timeFreeze", "magnet", "time_bonus").</summary>
    public string ItemID { get; } = itemID;

    public override string ToString() => nameof(GameStateUseItem) + "(" + ItemID + ")";
}
