using System.Numerics;
using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Scenes.Startup;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>
/// The menu scene with its mission chests and the chest popup: built into the menu as it loads,
/// where the menu puts its chests, unless the menu already has them.
/// </summary>
internal static class ChestMenu
{
    public static void Register() => SceneManager.Register(MenuScene.Name, _ =>
    {
        MenuScene.Build();
        AddChests();
    });

    /// <summary>Goes to the menu through the scene model, as a screen asks for it, and waits for its chests.</summary>
    public static void Open(GameSession session)
    {
        Register();
        Repository.Instance.Get<SceneModel>()!.Load(MenuScene.Name);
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

    private static void AddChests()
    {
        var clips = SoundBuilder.Clips();
        if (SceneObject.Find(MissionButtonBuilder.LevelChestName) is null)
        {
            var hud = SceneObject.FindObjectOfType<MenuHUD>()!.Transform;
            MissionButtonBuilder.Build(hud, MissionModel.LevelCompleteKey, MenuHUDBuilder.LevelChestPosition, clips);
            MissionButtonBuilder.Build(hud, MissionModel.StarCollectKey, MenuHUDBuilder.StarChestPosition, clips);
        }

        if (SceneObject.FindObjectOfType<PopupOpenChest>() is null) OpenChestPopupBuilder.Build(clips);
    }
}
