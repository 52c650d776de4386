namespace Pairvale.Platform;

/// <summary>A banner's size in canvas units of the 1080x1920 reference screen; <see cref="FullWidth"/> spans the screen.</summary>
public sealed record AdSize(float Width, float Height)
{
    public const float FullWidth = -1f;

    /// <summary>The strip the bottom of every screen keeps free for the banner.</summary>
    public const float AnchoredBannerHeight = 170f;

    /// <summary>The banner size that fits the current orientation at <paramref name="width"/>.</summary>
    public static AdSize AnchoredAdaptiveBanner(float width = FullWidth) => new(width, AnchoredBannerHeight);
}
