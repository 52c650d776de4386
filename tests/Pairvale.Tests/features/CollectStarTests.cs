/*
 * Tests the CollectStar effect on a small hand-built canvas. The constructor makes a star counter,
 * two pads and a star container, and activates the effect only once they are wired. Tests start
 * the Active routine, advance the host by set spans and count the active stars in the pool, so
 * each expected number depends on how much time has been run before it.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;

namespace Pairvale.Tests.Features;

public sealed class CollectStarTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly CollectStar effect;
    private readonly RectTransform leftPad;

    public CollectStarTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var counter = new SceneObject("Stars") { Tag = Const.TagUIStar };
        counter.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        RectTransform.Of(counter).Place(new Vector2(0.5f, 1f), new Vector2(200f, -100f), new Vector2(80f, 80f));

        var root = new SceneObject("CollectStar");
        // The root stays inactive while the effect is wired, so activation finds pads, container
        // and template already set.
        root.SetActive(false);
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        RectTransform.Of(root).StretchToParent();
        leftPad = Pad("pad_left", root);
        var container = new SceneObject("stars");
        container.Transform.SetParent(root.Transform, worldPositionStays: false);
        effect = root.AddComponent<CollectStar>();
        effect.pads = [leftPad, Pad("pad_right", root)];
        effect.starContainer = RectTransform.Of(container);
        effect.starTemplate = new Template("star", () =>
        {
            var star = new SceneObject("star");
            star.AddComponent<Image>();
            return star;
        });
        root.SetActive(true);
        host.RunFrame();
    }

    /// <summary>
    /// Counts by active flag, so a star that is active but still waiting to leave counts as well.
    /// </summary>
    private int Flying => effect.poolStars.Count(s => s.SceneObject.ActiveSelf);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pool_starts_hidden_and_the_target_is_the_star_counter()
    {
        Assert.Equal(CollectStar.PoolSize, effect.poolStars.Count);
        Assert.Equal(0, Flying);
        var counter = RectTransform.Of(SceneObject.FindWithTag(Const.TagUIStar)!);
        // The target is an offset from the star container, so adding the container's canvas
        // position must give the counter's.
        Assert.Equal(counter.CanvasPosition, effect.starContainer!.CanvasPosition + effect.jumpToPosition);
    }

    [Fact]
    public void Twelve_stars_leave_a_tenth_apart_and_the_last_lands_after_two_point_four_seconds()
    {
        effect.StartRoutine(effect.Active(12));
        Assert.Equal(2, Flying); // the burst

        host.RunSeconds(0.55);
        Assert.Equal(14, Flying);
        host.RunSeconds(2.35 - 0.55);
        // With landings a tenth apart and the last at 2.4 s, the one before is down at 2.3 s,
        // which leaves one at 2.35 s.
        Assert.Equal(1, Flying);
        // Taken while still active, because after landing nothing would tell this star from the
        // rest of the pool.
        var last = effect.poolStars.Single(s => s.SceneObject.ActiveSelf);
        host.RunSeconds(0.1);

        Assert.Equal(0, Flying);
        Assert.Equal(effect.jumpToPosition + effect.offSet, last.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void No_star_flies_for_zero_but_the_pads_open_and_close()
    {
        effect.StartRoutine(effect.Active(0));
        host.RunSeconds(0.18);
        Assert.InRange(leftPad.AnchoredPosition.X, -100f, -50f);

        host.RunSeconds(0.7); // past the burst's 0.75 s
        Assert.Equal(0f, leftPad.AnchoredPosition.X, 3);
        Assert.Equal(0, Flying);
    }

    [Fact]
    public void The_pool_grows_when_all_stars_fly_and_later_flights_reuse_them()
    {
        effect.StartRoutine(effect.Active(150));
        host.RunSeconds(0.6);
        Assert.Equal(152, effect.poolStars.Count); // 150 in flight beside the two of the burst
        // At a tenth apart, 150 stars need about 16 s, so all are back in the pool before the
        // second flight.
        host.RunSeconds(20);

        effect.StartRoutine(effect.Active(150));
        host.RunSeconds(0.6);

        Assert.Equal(152, effect.poolStars.Count);
    }

    [Fact]
    public void Resetting_during_a_flight_hides_every_star_and_stops_its_tweens()
    {
        effect.StartRoutine(effect.Active(12));
        host.RunSeconds(1);

        effect.ResetStars();
        host.RunSeconds(3);

        Assert.Equal(0, Flying);
        Assert.All(effect.poolStars, s => Assert.False(Tweens.IsTweening(s.SceneObject)));
    }

    private static RectTransform Pad(string name, SceneObject parent)
    {
        var pad = new SceneObject(name);
        pad.Transform.SetParent(parent.Transform, worldPositionStays: false);
        pad.AddComponent<Image>();
        return RectTransform.Of(pad);
    }
}
