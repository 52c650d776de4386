using System.Globalization;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// The booster selection before a level: names the level, offers the magnet and the time bonus
/// with the player's stock, and on play starts the level with the boosters picked. On the level
/// screen the level loads again in place; from the menu the level scene is opened.
/// </summary>
public sealed class PopupActiveItems : Component
{
    /// <summary>The magnet is offered above this level.</summary>
    public const int MagnetLockedUpTo = 14;

    public const int MagnetUnlockLevel = 15;

    public const int TimeBonusUnlockLevel = 20;

    public Text? LevelText;

    /// <summary>Slot 0 the magnet, slot 1 the time bonus.</summary>
    public List<ActiveItemSlot> Items = new();

    /// <summary>True for the copy on the level screen.</summary>
    public bool InGame;

    /// <summary>The scene the menu's copy opens.</summary>
    public string levelScene = "Game";

    private bool starting;

    public void OnShow()
    {
        starting = false;
        var player = Repository.Instance.Get<PlayerModel>();
        if (player is null)
        {
            Log.Warning("The booster selection has no player profile to show.");
            return;
        }

        player.ActiveItems.Clear();
        var level = player.Level.Value;
        if (LevelText is not null) LevelText.Content = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        if (Items.Count < 2)
        {
            Log.Warning($"The booster selection '{Name}' needs two slots (magnet, time bonus) but has {Items.Count}.");
            return;
        }

        Items[0].SetState(GameDefine.MagnetKey, level > MagnetLockedUpTo, Stock(GameDefine.MagnetKey), MagnetUnlockLevel);
        Items[1].SetState(GameDefine.TimeBonusKey, level >= TimeBonusUnlockLevel, Stock(GameDefine.TimeBonusKey), TimeBonusUnlockLevel);
    }

    public void Play()
    {
        // One level start per showing, however often the button is pressed while the ad runs.
        if (starting) return;
        starting = true;
        AdPlacements.InterstitialThen(StartLevel);
    }

    private static int Stock(string key) => (int)Math.Clamp(Economy.Catalog.Wallet.GetBalance(key), int.MinValue, int.MaxValue);

    private void StartLevel()
    {
        if (IsDestroyed) return;
        var player = Repository.Instance.Get<PlayerModel>();
        if (player is not null)
        {
            if (Items.Count > 0 && Items[0].IsOn() && GameDefine.GetMagnet() is { } magnet) player.ActiveItems.Add(magnet);
            if (Items.Count > 1 && Items[1].IsOn() && GameDefine.GetTimeBonus() is { } bonus) player.ActiveItems.Add(bonus);
        }

        if (!InGame)
        {
            Repository.Instance.Get<SceneModel>()?.Load(levelScene);
            return;
        }

        Repository.Instance.Get<GameModel>()?.ChangeState(GameStateLoading.Instance);
        Repository.Instance.Get<PopupModel>()?.Hide(PopupType.ActiveItems);
    }
}
