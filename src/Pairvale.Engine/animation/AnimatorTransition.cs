namespace Pairvale.Engine.Animation;

/// <summary>
/// A move from one state (or from any, with <see cref="Animator.AnyState"/>) to another: on a
/// trigger, or, with no trigger, when a one-time state has played to its end.
/// </summary>
public readonly record struct AnimatorTransition(string From, string To, string? Trigger = null);
