using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.UI;

/// <summary>
/// The new pack, over the level clear: the eight object kinds it adds, each turning in its own
/// tile. Its button hides it; the level clear underneath stays for the player to go on from.
/// </summary>
public sealed class PopupNewPack : Component
{
    public const int PackSize = 8;

    /// <summary>Seconds of one full turn of a shown object.</summary>
    public const float TurnDuration = 3f;

    /// <summary>Parent of the display entries.</summary>
    public RectTransform? container;

    /// <summary>One display entry; its first child shows the object's mesh.</summary>
    public Template? tempItem;

    public AudioClip? audioClip;

    public void OnShow()
    {
        if (container is null || DataManager.Instance is not { } data || Pooling.Instance is not { } pool) return;
        var player = Repository.Instance.Get<PlayerModel>();
        var top = data.GetMaxItem(player?.UnlockedPackage.Value ?? 0);
        var parent = container.Transform;
        for (var index = 0; index < PackSize; index++)
        {
            var pooled = pool.GetObject(top - PackSize + index, use: false);
            SceneObject? entry = index < parent.ChildCount ? parent.GetChild(index).SceneObject : tempItem?.Instantiate(parent);
            if (entry is null) continue;
            Fill(entry, pooled);
        }

        for (var i = PackSize; i < parent.ChildCount; i++) parent.GetChild(i).SceneObject.SetActive(false);
        Sounds.Play(audioClip, true);
    }

    public void OnHide()
    {
        if (container is null) return;
        foreach (var child in container.Transform.Children)
        {
            child.SceneObject.SetActive(false);
            if (child.ChildCount > 0) Tweens.Kill(child.GetChild(0));
        }
    }

    public void Next() => Repository.Instance.Get<PopupModel>()?.Hide(PopupType.UnlockPack);

    private static void Fill(SceneObject entry, SceneObject? pooled)
    {
        if (entry.Transform.ChildCount == 0) return;
        var model = entry.Transform.GetChild(0);
        var view = model.SceneObject.GetComponent<UIMesh>() ?? model.SceneObject.AddComponent<UIMesh>();
        var renderer = pooled?.GetComponent<MeshRenderer>();
        view.Mesh = renderer?.Mesh;
        view.Color = renderer?.Tint ?? Color.White;
        // Models differ in size by several times; the tile fits each, keeping the pooled object's own scale as a factor.
        model.LocalScale = pooled?.Transform.LocalScale ?? Vector3.One;
        model.LocalRotation = Quaternion.Identity;
        entry.SetActive(true);
        Tweens.Kill(model);
        model.DoRotateBy(new Vector3(0f, 0f, 360f), TurnDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
