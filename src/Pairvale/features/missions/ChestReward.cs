using Pairvale.Platform;

namespace Pairvale.Features;

/// <summary>One entry of an open chest: its object on screen and what it pays.</summary>
public sealed record ChestReward(SceneObject entry, int amount, Currency currency);
