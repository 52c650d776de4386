namespace Pairvale.Engine.Tests;

/// <summary>Tests that swap the static tween engine run alone, so they never share it with other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweenCollection
{
    public const string Name = "Tweens";
}
