/*
 * Checks that the loading bar moves forward while the object pool is built, and that the pool is
 * whole when the level starts. The start-up is opened directly on a headless host, and the
 * condition given to RunUntil doubles as a sampler that notes the bar's fill while it is active.
 */
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.UI;

/// <summary>The loading cover's bar while the start-up builds the object pool, watched frame by frame.</summary>
public sealed class LoadingProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private DesktopPlatform? platform;

    public void Dispose()
    {
        platform?.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_bar_fills_over_several_frames_while_the_pool_builds_and_is_gone_once_the_first_scene_is_up()
    {
        CollectionExt.Seed(1);
        platform = GameBoot.Open(host.DataFolder);
        var shown = new List<float>();
        var poolWholeAtSceneStart = false;
        host.RunUntil(() =>
        {
            var bar = SceneObject.FindObjectOfType<Loading>()?.progress;
            if (bar is not null && bar.SceneObject.ActiveInHierarchy) shown.Add(bar.FillAmount);
            if (!GameSession.LevelStarted()) return false;
            // Checked at the moment the level has started, when it may already have taken objects,
            // so idle and in-play ones are added up and must reach the pool size for each asset.
            poolWholeAtSceneStart = Pooling.Instance is { Progress: 1f } pool && pool.Size > 0
                && pool.Assets.All(m => pool.IdleObjects(m.Name).Count + CountInPlay(m.Name) >= pool.size);
            return true;
        }, 60, "The start-up reaching the level");

        Assert.True(shown.Count >= 3, $"The bar was up for {shown.Count} frames.");
        // A list equal to its sorted copy never goes down, though equal neighbours are allowed.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown[^1] > 0.9f, $"The bar stopped at {shown[^1]}.");
        Assert.True(poolWholeAtSceneStart);
        Assert.False(SceneObject.FindObjectOfType<Loading>()!.progress!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives zero while no game model is registered.
    /// </summary>
    private static int CountInPlay(string name) =>
        Repository.Instance.Get<GameModel>()?.ItemObjects.Count(o => o.Name == Pooling.ValidateName(name)) ?? 0;
}
