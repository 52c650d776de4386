using System.Numerics;

namespace Pairvale.Engine.Tweening;

using Pairvale.Engine.Core;

/// <summary>
/// The tween facade. Everything created here plays on <see cref="Engine"/>, the tweens of the
/// current loop (<see cref="GameLoop.TweenEngine"/>); without a loop there is nothing to play them.
/// </summary>
public static class Tweens
{
    public static TweenEngine Engine =>
        GameLoop.Current?.TweenEngine ?? throw new InvalidOperationException("There is no game loop, so there is no tween engine to play on.");

    /// <summary>The ease a new tween of the current loop gets when none is set.</summary>
    public static Ease DefaultEase
    {
        get => GameLoop.Current?.TweenEngine.DefaultEase ?? Ease.OutQuad;
        set => Engine.DefaultEase = value;
    }

    /// <summary>Back to the default settings; returns the current engine.</summary>
    public static TweenEngine Init()
    {
        var engine = Engine;
        engine.DefaultEase = Ease.OutQuad;
        return engine;
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Engine.Add(new ValueTween<float>(getter, setter, endValue, duration, TweenMath.Float));

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Engine.Add(new ValueTween<int>(getter, setter, endValue, duration, TweenMath.Int));

    public static ValueTween<long> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        Engine.Add(new ValueTween<long>(getter, setter, endValue, duration, TweenMath.Long));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Engine.Add(new ValueTween<Vector2>(getter, setter, endValue, duration, TweenMath.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Engine.Add(new ValueTween<Vector3>(getter, setter, endValue, duration, TweenMath.Vector3));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Engine.Add(new ValueTween<Quaternion>(getter, setter, endValue, duration, TweenMath.Quaternion));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Engine.Add(new ValueTween<Color>(getter, setter, endValue, duration, TweenMath.Color));

    /// <summary>A value tween for any type, given its arithmetic.</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ValueOps<T> ops) =>
        Engine.Add(new ValueTween<T>(getter, setter, endValue, duration, ops));

    /// <summary>A float going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each step.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration);

    /// <summary>An opacity (or fill) tween on a widget: the getter and setter reach its value, the widget is the target.</summary>
    public static ValueTween<float> Fade(object target, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(getter, setter, to, duration).SetTarget(target);

    /// <summary>Counting text: writes each whole number it reaches, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CountTween Count(object? target, long from, long to, float duration, Action<long> write) =>
        Engine.Add(new CountTween(from, to, duration, write)).SetTarget(target);

    /// <summary>Jumps any point (a position, an anchored position) to <paramref name="endValue"/>.</summary>
    public static JumpTween Jump(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration) =>
        Engine.Add(new JumpTween(getter, setter, endValue, power, jumps, duration)).SetTarget(target);

    /// <summary>
    /// Shakes any value around its start. Without a seed the engine's shake seed sequence is
    /// used, so runs are repeatable.
    /// </summary>
    public static ShakeTween Shake(
        object? target, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Engine.Add(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, seed ?? Engine.NextShakeSeed())).SetTarget(target);

    public static PunchTween Punch(
        object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Engine.Add(new PunchTween(getter, setter, punch, duration, vibrato, elasticity)).SetTarget(target);

    public static Sequence Sequence() => Engine.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of scaled (or unscaled) time.</summary>
    public static Sequence DelayedCall(float seconds, Action callback, bool unscaled = false) =>
        Sequence().AppendInterval(seconds).AppendCallback(callback).SetUpdate(unscaled);

    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Engine.KillById(id, complete);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static int Complete(object target) => Engine.Complete(target);

    public static int Pause(object target) => Engine.Pause(target);

    public static int Play(object target) => Engine.Play(target);

    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
