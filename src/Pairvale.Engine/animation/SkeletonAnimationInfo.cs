namespace Pairvale.Engine.Animation;

/// <summary>One named animation of a skeleton and how long it runs, in seconds.</summary>
public readonly record struct SkeletonAnimationInfo(string Name, float Duration);
