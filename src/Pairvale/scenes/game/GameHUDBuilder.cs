using System.Numerics;
using Pairvale.Engine;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using static Pairvale.Scenes.Game.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The top bar (level, countdown, stars, pause) and the two in-play booster buttons at the bottom.</summary>
public static class GameHUDBuilder
{
    public static readonly Color BarColor = Color.FromBytes(60, 80, 120, 200);

    public static readonly Color BoosterColor = Color.FromBytes(255, 170, 40);

    public static readonly Color FreezeColor = Color.FromBytes(150, 210, 255, 90);

    public static GameHUD Build(Transform canvas)
    {
        var hud = Rect("GameHUD", canvas, Center, Vector2.Zero, Vector2.Zero);
        RectTransform.Of(hud).StretchToParent();

        var freeze = Panel("freeze", hud.Transform, Center, Vector2.Zero, Vector2.Zero, FreezeColor);
        freeze.RectTransform.StretchToParent();
        freeze.RaycastTarget = false;

        var bar = Panel("top_bar", hud.Transform, Top, new Vector2(0f, -90f), new Vector2(1040f, 150f), BarColor);
        var level = Label("level", bar.Transform, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(300f, 100f), 44);
        var time = Label("time", bar.Transform, Center, Vector2.Zero, new Vector2(260f, 110f), 64);
        var stars = Label("stars", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(200f, 100f), 48, "0");
        stars.SceneObject.Tag = Const.TagUIStar;
        var pause = UiFactory.Button("pause", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(110f, 110f), BoosterColor, "II");

        var component = hud.AddComponent<GameHUD>();
        component.levelText = level;
        component.timeText = time;
        component.starText = stars;
        component.freezeImage = freeze;
        pause.OnClick.AddListener(component.Pause);

        ItemButtonFor(hud.Transform, GameDefine.HintKey, "HINT", -160f);
        ItemButtonFor(hud.Transform, GameDefine.TimeFreezeKey, "FREEZE", 160f);
        return component;
    }

    private static void ItemButtonFor(Transform parent, string itemId, string caption, float x)
    {
        var button = UiFactory.Button("booster_" + itemId, parent, Bottom, new Vector2(x, 140f), new Vector2(220f, 160f), BoosterColor, caption);
        var obj = button.SceneObject;
        var badge = Panel("badge", obj.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(70f, 70f), Color.FromBytes(220, 50, 60));
        var quantity = Label("quantity", badge.Transform, Center, Vector2.Zero, new Vector2(70f, 70f), 36);
        var more = Panel("more", obj.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(70f, 70f), Color.FromBytes(60, 190, 90));
        Label("plus", more.Transform, Center, Vector2.Zero, new Vector2(70f, 70f), 44, "+");
        var locked = Panel("lock", obj.Transform, Center, Vector2.Zero, new Vector2(220f, 160f), Color.FromBytes(90, 90, 90, 200));

        // The button reads its id and unlock level when it wakes, so it is filled in first.
        obj.SetActive(false);
        var item = obj.AddComponent<ItemButton>();
        item.itemID = itemId;
        item.button = button;
        item.quantityText = quantity;
        item.moreImage = more;
        item.lockImage = locked;
        obj.SetActive(true);
    }
}
