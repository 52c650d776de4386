namespace Pairvale.Engine.Animation;

/// <summary>The pose side of a skeletal animation stand-in: the skin and whether it is back in its setup pose.</summary>
public sealed class Skeleton
{
    /// <summary>The skin's name, or null for the default skin.</summary>
    public string? Skin { get; private set; }

    /// <summary>True after <see cref="SetToSetupPose"/> until an animation plays again.</summary>
    public bool IsInSetupPose { get; internal set; } = true;

    public void SetSkin(string? skinName) => Skin = string.IsNullOrEmpty(skinName) ? null : skinName;

    public void SetToSetupPose() => IsInSetupPose = true;
}
