namespace Pairvale.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a name, a length in seconds, and whether it repeats.</summary>
public readonly record struct AnimatorState(string Name, float Duration, bool Loop = false);
