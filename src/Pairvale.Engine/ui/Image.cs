namespace Pairvale.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) drawn in the rectangle; simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>See <see cref="Engine.FillMethod"/> for what each number means.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per atlas pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        // A stretched rectangle takes the size as its extent beyond the anchors.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The screen rectangle the sprite is drawn in, after keeping its aspect ratio when asked.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.ScreenRect;
            if (!PreserveAspect || Sprite is null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            var spriteAspect = (float)Sprite.Width / Sprite.Height;
            if (r.Width / r.Height > spriteAspect)
            {
                var w = r.Height * spriteAspect;
                return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }

            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }
}
