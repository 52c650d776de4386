/*
 * Checks when the loading cover is visible and when it blocks touches as scenes change. A
 * GameSession runs the real start-up, then the tests load the game scene again through SceneModel
 * and wait for a GameModel other than the one they noted, which marks the new scene as up. Short
 * runs after that sample the cover's canvas and alpha during its fade.
 */
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.UI;

/// <summary>The loading cover over scene changes, through the real start-up.</summary>
public sealed class LoadingCoverTests : IDisposable
{
    private readonly GameSession session = new(seed: 1);

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_scene_change_during_the_cover_fade_keeps_the_cover_until_its_own_fade_ends()
    {
        var cover = SceneObject.FindObjectOfType<Loading>()!.GetComponent<Canvas>()!;
        var group = cover.GetComponent<CanvasGroup>()!;
        session.Host.RunSeconds(1.0);
        Assert.False(cover.Enabled);

        // The first fade is halfway when the next scene is asked for.
        var before = session.Game;
        Repository.Instance.Get<SceneModel>()!.Load(GameScene.Name);
        // Comparing with the noted model matters, since the old one may still be registered for
        // some frames and would end the wait too early.
        session.Host.RunUntil(() => Repository.Instance.Get<GameModel>() is { } m && m != before, 10, "The first reload");
        session.Host.RunSeconds(0.1);
        var first = session.Game;
        Repository.Instance.Get<SceneModel>()!.Load(GameScene.Name);
        session.Host.RunUntil(() => Repository.Instance.Get<GameModel>() is { } m && m != first, 10, "The second reload");

        // Past the end of the first fade, the second is still running.
        session.Host.RunSeconds(0.12);
        // If the first fade still ran to its end, it would switch the canvas off here, under the
        // second one.
        Assert.True(cover.Enabled);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        session.Host.RunSeconds(0.3);
        Assert.False(cover.Enabled);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Once_the_scene_is_up_its_buttons_take_touches_through_the_fading_cover()
    {
        var cover = SceneObject.FindObjectOfType<Loading>()!.GetComponent<Canvas>()!;
        var group = cover.GetComponent<CanvasGroup>()!;
        session.Host.RunSeconds(1.0);
        var before = session.Game;

        Repository.Instance.Get<SceneModel>()!.Load(GameScene.Name);
        session.Host.RunFrame();
        Assert.True(cover.Enabled);
        // The cover is up one frame after the request and must block the button.
        Assert.False(UiPointer.CanTap("pause"));

        session.Host.RunUntil(() => Repository.Instance.Get<GameModel>() is { } m && m != before, 10, "The reload");
        session.Host.RunFrame();
        Assert.True(cover.Enabled);
        // The cover is still at least half opaque here, so the tap below passes because the cover
        // lets it through, not because the fade is over.
        Assert.InRange(group.Alpha, 0.5f, 0.99f);
        Assert.True(UiPointer.CanTap("pause"));
    }
}
