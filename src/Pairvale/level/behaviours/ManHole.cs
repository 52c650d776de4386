using System.Collections;
using System.Numerics;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Services;
using R3;

namespace Pairvale.Level;

/// <summary>
/// The hole that pairs twins. It keeps one waiting object; the next one the player drops in either
/// matches it (the pair is scored and both leave) or is thrown back while the waiting one shakes.
/// A lid while a level loads, a catch volume while the player plays.
/// </summary>
public class ManHole : Component, ITriggerListener
{
    public const float SlotSeconds = 0.2f;
    public const float PairWait = 0.22f;
    public const float ShrinkSeconds = 0.1f;

    /// <summary>Plays the stars of a pair.</summary>
    public CollectStar? collectStar;

    /// <summary>Strength of the impulse that throws a rejected object back.</summary>
    public float forceMultiply = 5f;

    /// <summary>The hole's volume: solid while loading, a trigger while playing. The hole's own collider when unset.</summary>
#pragma warning disable IDE1006, SA1306, SA1309 // the scene data names it so
    public Collider? _collider;
#pragma warning restore IDE1006, SA1306, SA1309

    public AudioClip? matchAudioClip;

    public AudioClip? missAudioClip;

    /// <summary>Where the sideways part of a rejection comes from; the game's shared source when unset.</summary>
    public Random? random;

    private readonly List<Item> items = new();
    private GameModel? gameModel;

    /// <summary>The objects in the hole: none, the waiting one, or the two of a pair being taken.</summary>
    public IReadOnlyList<Item> Items => items;

    /// <summary>How the hole's clips are played; the shared sounds by default.</summary>
    internal Action<AudioClip?> PlayClip { get; set; } = clip => Sounds.Play(clip, true);

    /// <summary>The key of the waiting object, or "" when the hole is empty.</summary>
    public string GetCurrentItemID()
    {
        items.RemoveAll(i => !i.IsInManHold);
        return items.Count > 0 ? items[0].ID ?? "" : "";
    }

    /// <summary>Called at every level load: no star of the last attempt keeps flying.</summary>
    public void ResetLevel() => collectStar?.ResetStars();

    public void OnTriggerEnter(Collider other)
    {
        // Only playable objects reach the judge; touch areas are on a layer that meets nothing.
        if (other.SceneObject.GetComponent<Item>() is not { } item) return;

        // Pushed or knocked in (all the time while a pile covers the hole): out again at once,
        // as the judge would do, without making a routine for it.
        if (item.Dragging || !item.Drop)
        {
            items.RemoveAll(static i => !i.IsInManHold);
            Reject(other.SceneObject, true);
            return;
        }

        StartRoutine(AddObject(other.SceneObject, true));
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Judges one object entering the hole. <paramref name="dropState"/> true: it came in by
    /// physics and counts only if the player let go of it; false: sent in by a booster.
    /// </summary>
    public IEnumerator AddObject(SceneObject obj, bool dropState)
    {
        var item = obj.GetComponent<Item>();
        if (item is null) yield break;
        var wasListed = items.Contains(item);
        items.RemoveAll(i => !i.IsInManHold);

        // Pushed or knocked in: out again, without a word.
        if (dropState && (item.Dragging || !item.Drop))
        {
            Reject(obj, true);
            yield break;
        }

        var accepted = !wasListed
            && items.Count <= 1
            && (items.Count == 0 || items[0].ID == item.ID)
            && obj.Tag == Const.TagItem;
        if (!accepted)
        {
            TurnAway(obj, item);
            yield break;
        }

        var hole = Transform.Position;
        var n = items.Count;
        var move = obj.GetComponent<Move>();
        if (move is not null)
        {
            move.Stop();
            move.SetTriggerCollider(true);
            move.SetKinematic(true);
        }

        Tweens.Kill(obj.Transform);
        if (obj.GetComponent<Rigidbody>() is { } body) Tweens.Kill(body);
        obj.Transform.DoScale(move?.scale ?? item.BuildScale, SlotSeconds);
        obj.Transform.DoRotate(item.faceRotation, SlotSeconds);

        // The waiting object sits on the left, its twin lands on the right.
        var slot = new Vector3(hole.X + (n == 0 ? -0.5f : 0.5f), hole.Y + 1.5f, hole.Z - 0.2f);
        obj.Transform.DoJump(slot, 2f, 1, SlotSeconds);
        item.IsInManHold = true;
        items.Add(item);
        if (items.Count == 1)
        {
            item.Drop = false;
            yield break;
        }

        gameModel?.SubItem(1, true);
        var pair = items.ToArray();
        foreach (var taken in pair)
        {
            foreach (var collider in taken.SceneObject.GetComponents<Collider>()) collider.Enabled = false;
        }

        if (collectStar is not null) StartRoutine(collectStar.Active(gameModel?.Combo.Value.combo ?? 0));
        yield return new WaitForSeconds(PairWait);
        foreach (var taken in pair)
        {
            var leaving = taken.SceneObject;
            leaving.Transform.DoScale(0f, ShrinkSeconds).OnComplete(() => Pooling.Instance?.ReturnObject(leaving));
        }

        items.Clear();
        PlayClip(matchAudioClip);
        pair[^1].Drop = false;
    }

    /// <summary>Throws an object back onto the field: up, toward the top, and a random amount sideways. Kinematic bodies stay put.</summary>
    public void Reject(SceneObject obj, bool clearForce)
    {
        if (obj.GetComponent<Rigidbody>() is not { } body) return;
        if (clearForce)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        var r = (float)((random ?? CollectionExt.SharedRandom).NextDouble() * 2.0 - 1.0);
        body.ApplyImpulse(new Vector3(r * forceMultiply, forceMultiply, forceMultiply));
    }

    protected override void Awake()
    {
        _collider ??= GetComponent<Collider>();
        if (_collider is not null) _collider.IsTrigger = false;
    }

    protected override void Start()
    {
        gameModel = Repository.Instance.Find<GameModel>();
        if (gameModel is null)
        {
            Log.Warning("Hole: no game model is registered, so it stays closed.");
            return;
        }

        gameModel.State.Where(state => state is not null).Subscribe(OnState).AddTo(this);
    }

    private void OnState(GameState? state)
    {
        if (_collider is null) return;
        if (state is GameStatePlaying) _collider.IsTrigger = true;
        else if (state is GameStateLoading) _collider.IsTrigger = false;
    }

    private void TurnAway(SceneObject obj, Item item)
    {
        Reject(obj, true);
        if (items.Count > 0)
        {
            var waiting = items[0];
            waiting.Transform.DoShakeRotation(0.5f, 20f, 10, 90f, true).OnComplete(() =>
            {
                if (items.Count > 0) items[0].Transform.Rotation = Euler.FromDegrees(items[0].faceRotation);
            });
            PlayClip(missAudioClip);
            Repository.Instance.Find<PlayerModel>()?.Vibrate();
        }

        item.Drop = false;
    }
}
