using System.Numerics;
using Newtonsoft.Json.Linq;
using Pairvale.Engine;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Scenes.Startup;
using Pairvale.Tests.Level;
using Pairvale.Tools.Autoplay;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>
/// A small stand-in for the menu, registered under the menu's scene name so the game goes there
/// as it goes home: the coin display the rewards fly to, the two mission chests where the menu
/// puts them, and the chest popup.
/// </summary>
internal static class ChestMenu
{
    public static readonly Vector2 LevelChestAt = new(-330f, 130f);
    public static readonly Vector2 StarChestAt = new(330f, 130f);

    public static void Register() => SceneManager.Register(Loading.MenuScene, _ => Build());

    /// <summary>Goes to the menu through the scene model, as a screen asks for it, and waits for its chests.</summary>
    public static void Open(GameSession session)
    {
        Register();
        Repository.Instance.Get<SceneModel>()!.Load(Loading.MenuScene);
        WaitForChests(session);
    }

    public static void WaitForChests(GameSession session) =>
        session.Host.RunUntil(() => UiPointer.CanTap(MissionButtonBuilder.LevelChestName), 10, "The menu's chests taking taps");

    public static MissionButton Button(string name) =>
        SceneObject.Find(name)?.GetComponent<MissionButton>() ?? throw new InvalidOperationException($"No chest button '{name}'.");

    public static PopupOpenChest Popup => GameSession.PopupOf(PopupType.OpenChest)?.GetComponent<PopupOpenChest>()
        ?? throw new InvalidOperationException("No chest popup in the scene.");

    public static SceneObject Coins => SceneObject.FindWithTag(Const.TagUICoins) ?? throw new InvalidOperationException("No coin display.");

    /// <summary>A copy of the shipped economy.json in <paramref name="folder"/>, edited.</summary>
    public static string Economy(TempFolder folder, Action<JObject> edit)
    {
        var json = JObject.Parse(File.ReadAllText(DesktopEconomyCatalog.DefaultContentFile));
        edit(json);
        var file = folder.File(EconomyContentLoader.FileName);
        File.WriteAllText(file, json.ToString());
        return file;
    }

    private static void Build()
    {
        var clips = SoundBuilder.Clips();
        var canvas = new SceneObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        RectTransform.Of(canvas);
        var coins = UiFactory.Icon("CoinIcon", canvas.Transform, new Vector2(0f, 1f), new Vector2(150f, -110f), new Vector2(120f, 120f), "coin", UiFactory.Orange);
        coins.SceneObject.Tag = Const.TagUICoins;
        MissionButtonBuilder.Build(canvas.Transform, MissionModel.LevelCompleteKey, LevelChestAt, clips);
        MissionButtonBuilder.Build(canvas.Transform, MissionModel.StarCollectKey, StarChestAt, clips);
        OpenChestPopupBuilder.Build(clips);
    }
}
