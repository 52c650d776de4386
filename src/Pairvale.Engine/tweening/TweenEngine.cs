namespace Pairvale.Engine.Tweening;

using Pairvale.Engine.Core;

/// <summary>
/// Runs tweens. The game loop calls <see cref="Update"/> once per frame, after routines and
/// before LateUpdate. Tweens created during an update start on the next one; tweens killed
/// during an update are skipped at once and dropped at the end of it.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> tweens = new(256);
    private int shakeSeed;

    /// <summary>
    /// Tells whether a tween's target no longer exists (say, a destroyed scene object). Such
    /// tweens are killed before they run again. Set by whoever owns object lifetimes.
    /// </summary>
    public Func<object, bool>? IsTargetDestroyed { get; set; }

    /// <summary>Tweens that are alive and not inside a sequence (paused ones included).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (IsRoot(tweens[i])) n++;
            }

            return n;
        }
    }

    /// <summary>The ease a new tween on this engine gets when none is set.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Seeds the shakes that are not given a seed of their own, so a run replays the same.</summary>
    public void SeedShakes(int seed) => shakeSeed = seed;

    internal int NextShakeSeed() => shakeSeed++;

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var tween = tweens[i];
            if (!IsRoot(tween)) continue;
            try
            {
                if (tween.Target is not null && IsTargetDestroyed is not null && IsTargetDestroyed(tween.Target))
                {
                    // Scene changes destroy objects mid-tween all the time; that is not an error.
                    tween.KillQuietly();
                    continue;
                }

                tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                Log.Error($"A tween on {Describe(tween.Target)} failed and was killed: {e.GetType().Name}: {e.Message}");
                tween.KillQuietly();
            }
        }

        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsRoot(tween)) tweens[kept++] = tween;
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static readonly Func<Tween, object?, bool> OnTarget = static (tween, target) => ReferenceEquals(tween.Target, target);
    private static readonly Func<Tween, object?, bool> WithId = static (tween, id) => Equals(tween.Id, id);
    private static readonly Func<Tween, object?, bool> Any = static (_, _) => true;
    private static readonly Action<Tween> KillOnly = static tween => tween.Kill();
    private static readonly Action<Tween> KillCompleting = static tween => tween.Kill(complete: true);

    /// <summary>Kills the tweens on <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForEachRoot(target, OnTarget, complete ? KillCompleting : KillOnly);

    public int KillById(object id, bool complete = false) => ForEachRoot(id, WithId, complete ? KillCompleting : KillOnly);

    public int KillAll(bool complete = false) => ForEachRoot(null, Any, complete ? KillCompleting : KillOnly);

    /// <summary>Jumps the tweens on <paramref name="target"/> to their end; returns how many.</summary>
    public int Complete(object target) => ForEachRoot(target, OnTarget, static tween => tween.Complete());

    public int Pause(object target) => ForEachRoot(target, OnTarget, static tween => tween.Pause());

    public int Play(object target) => ForEachRoot(target, OnTarget, static tween => tween.Play());

    /// <summary>Whether a live tween (playing or paused) targets <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsRoot(tween) && !tween.IsComplete && ReferenceEquals(tween.Target, target)) return true;
        }

        return false;
    }

    private static bool IsRoot(Tween tween) => tween.IsActive && tween.Parent is null;

    // The live root tweens that match get the action; tweens it starts (a kill's callbacks may) wait for the next pass.
    private int ForEachRoot(object? key, Func<Tween, object?, bool> matches, Action<Tween> action)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!IsRoot(tween) || !matches(tween, key)) continue;
            action(tween);
            n++;
        }

        return n;
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Transform t => $"'{t.SceneObject.Name}'",
        SceneObject o => $"'{o.Name}'",
        Component c => $"a {c.GetType().Name}",
        _ => $"a {target.GetType().Name}",
    };
}
