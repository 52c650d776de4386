namespace Pairvale.Engine.Animation;

using Pairvale.Engine.Time;
using Pairvale.Engine.UI;

/// <summary>
/// A skeletal animation on the UI, standing in for skeleton data: scene data lists the animation
/// names and lengths; <see cref="AnimationState"/> plays them on game time. The backend draws
/// something simple per animation name from <see cref="CurrentAnimationName"/> and
/// <see cref="CurrentNormalizedTime"/> (track 0): its <see cref="Sprite"/>, or a rounded shape in its
/// colour, moved as <see cref="ProceduralMotion"/> describes.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private readonly List<SkeletonAnimationInfo> animations = new();

    public SkeletonGraphic()
    {
        AnimationState = new AnimationState(DurationOf, "skeleton");
        AnimationState.Start += _ => Skeleton.IsInSetupPose = false;
    }

    public AnimationState AnimationState { get; }

    /// <summary>What the backend draws for the skeleton; null draws a rounded shape in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public Skeleton Skeleton { get; } = new();

    /// <summary>The animations this skeleton has, set in scene data.</summary>
    public IReadOnlyList<SkeletonAnimationInfo> Animations => animations;

    /// <summary>Played looped on track 0 when the component wakes, if set.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    /// <summary>Speed of the whole skeleton.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advance on real time instead of game time.</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentAnimationName => Skeleton.IsInSetupPose ? null : AnimationState.GetCurrent(0)?.Animation;

    public float CurrentNormalizedTime => AnimationState.GetCurrent(0)?.NormalizedTime ?? 0f;

    public SkeletonGraphic AddAnimation(string name, float duration)
    {
        animations.Add(new SkeletonAnimationInfo(name, duration));
        return this;
    }

    public bool HasAnimation(string name) => DurationOf(name) is not null;

    protected internal override void Awake()
    {
        base.Awake();
        AnimationState.Owner = Name;
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
    }

    protected internal override void Update()
    {
        var delta = UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        AnimationState.Update(delta * TimeScale);
    }

    private float? DurationOf(string name)
    {
        for (var i = 0; i < animations.Count; i++)
        {
            if (animations[i].Name == name) return animations[i].Duration;
        }

        return null;
    }
}
