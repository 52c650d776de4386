using System.Numerics;

namespace Pairvale.Desktop.Tests;

/// <summary>The game screen's logical size inside the letterbox, and the mouse mapped into it.</summary>
public sealed class LetterboxTests
{
    [Theory]
    // No render size: the game screen is the letterbox, as it always was.
    [InlineData(1280, 720, 0, 0, 405, 720)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    // The start-up size at every window shape; the letterbox's own shape wins over a rounded render width.
    [InlineData(540, 960, 720, 1280, 720, 1280)]
    [InlineData(1280, 720, 720, 1280, 720, 1280)]
    [InlineData(1080, 1920, 720, 1280, 720, 1280)]
    [InlineData(1000, 700, 720, 1280, 720, 1280)]
    [InlineData(400, 1000, 720, 1280, 720, 1280)]
    // A render size of another shape fits inside: its tighter side is kept, the other follows the letterbox.
    [InlineData(400, 1000, 720, 2560, 1440, 2560)]
    [InlineData(1280, 720, 1440, 1280, 1440, 2560)]
    public void The_game_screen_is_the_render_size_in_the_letterbox_shape(int windowWidth, int windowHeight, int renderWidth, int renderHeight, int gameWidth, int gameHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight).WithRenderSize(renderWidth, renderHeight);

        Assert.Equal((gameWidth, gameHeight), (box.GameWidth, box.GameHeight));
        Assert.Equal((float)box.Width / box.Height, (float)box.GameWidth / box.GameHeight, 0.01f);
    }

    [Fact]
    public void A_window_point_lands_on_the_same_spot_of_the_game_screen_at_any_render_size()
    {
        // The lower-left object of the first level on a 540x960 game screen, in a 1280x720 window.
        var window = new Vector2(437 + 198 * 3 / 4, 540 * 3 / 4);
        var plain = Letterbox.Fit(1280, 720);
        var scaled = plain.WithRenderSize(720, 1280);

        var inPlain = plain.WindowToGame(window);
        var inScaled = scaled.WindowToGame(window);

        Assert.Equal(inPlain.X / plain.GameWidth, inScaled.X / scaled.GameWidth, 0.001f);
        Assert.Equal(inPlain.Y / plain.GameHeight, inScaled.Y / scaled.GameHeight, 0.001f);
        Assert.Equal(window.X, scaled.GameToWindow(inScaled).X, 0.01f);
        Assert.Equal(window.Y, scaled.GameToWindow(inScaled).Y, 0.01f);
    }

    [Fact]
    public void The_game_screen_corners_are_the_letterbox_corners()
    {
        var box = Letterbox.Fit(1280, 720).WithRenderSize(720, 1280);

        Assert.Equal(new Vector2(box.X, box.Y), box.GameToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(box.X + box.Width, box.Y + box.Height), box.GameToWindow(new Vector2(box.GameWidth, box.GameHeight)));
    }
}
