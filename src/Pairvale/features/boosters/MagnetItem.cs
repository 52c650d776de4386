using System.Collections;
using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.Features;

/// <summary>
/// The magnet booster chosen before a level: it flies in over the field, carries a few pairs
/// away and leaves. The level controller runs <see cref="Active"/> and waits for it.
/// </summary>
public sealed class MagnetItem : Component
{
    /// <summary>Seconds the caller waits: in 0.5, hold 1, out 0.5.</summary>
    public const float Duration = 2f;

    public Vector3 start;

    public Vector3 end;

    public Vector3 center;

    /// <summary>The two points where captured objects gather, taken in turn.</summary>
    public List<Transform> hands = new();

    public AudioClip? audioClip;

    /// <summary>The magnet model's renderer (found on this object or a child); shown only while it flies.</summary>
    public MeshRenderer? meshRenderer;

    public readonly List<SceneObject> removeObjects = new();

    protected override void Start()
    {
        meshRenderer ??= GetComponentInChildren<MeshRenderer>();
        if (meshRenderer is not null) meshRenderer.Visible = false;
    }

    /// <summary>The magnet's sweep, a routine that ends when the magnet has left.</summary>
    public IEnumerator Active(Action? completed)
    {
        var removePairs = GameDefine.GetMagnetPairs();
        var game = Repository.Instance.Get<GameModel>();
        if (meshRenderer is not null) meshRenderer.Visible = true;
        Transform.Position = start;

        Tweens.Kill(Transform);
        Tweens.Sequence()
            .Append(Transform.DoMove(center, 0.5f))
            .AppendCallback(() => Capture(game, removePairs))
            .AppendInterval(1f)
            .Append(Transform.DoMove(end, 0.5f))
            .OnComplete(() => Finish(completed))
            .SetTarget(Transform);
        Sounds.Play(audioClip, true);
        yield return new WaitForSeconds(Duration);
    }

    private void Capture(GameModel? game, int removePairs)
    {
        game?.SubItem(removePairs, true);
        var objects = game?.Spawner?.GetPairObjects(removePairs) ?? new List<SceneObject>();
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.GetComponent<Move>() is { } move)
            {
                move.SetKinematic(true);
                move.SetTriggerCollider(true);
            }

            obj.Transform.SetParent(Transform, worldPositionStays: true);
            if (hands.Count > 0)
            {
                var hand = hands[i % Math.Min(hands.Count, 2)];
                obj.Transform.DoMove(hand.Position, 0.5f).SetEase(Ease.InSine).SetTarget(obj.Transform);
            }
        }

        removeObjects.AddRange(objects);
    }

    private void Finish(Action? completed)
    {
        if (meshRenderer is not null) meshRenderer.Visible = false;
        completed?.Invoke();
        foreach (var obj in removeObjects) Pooling.Instance?.ReturnObject(obj);
        removeObjects.Clear();
    }
}
