/*
 * Checks the pool of audio sources behind Sounds: when a source is claimed, when one is reused,
 * and what reaches the device. The tests play through the fixture's Sounds, then compare
 * Manager.audioSources with Device.Played. Time passes only as the host runs, and each clip lasts
 * half a second, which decides whether a source is still busy. The last two tests cover the
 * player's sound and vibration settings.
 */
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class SoundManagerTests : SoundFixture
{
    [Fact]
    public void The_pool_grows_for_overlapping_sounds_and_reuses_a_silent_source()
    {
        Assert.Empty(Manager.audioSources);

        Sounds.Play(Clip("a"), true);
        Host.RunSeconds(0.1);
        // Clip "a" is 0.1 of its 0.5 seconds in, so its source is busy and the pool must grow to
        // two.
        Sounds.Play(Clip("b"), true);
        Assert.Equal(2, Manager.audioSources.Count);
        Assert.All(Manager.audioSources, s => Assert.True(s.IsPlaying));

        Host.RunSeconds(1);
        // Both clips have ended by now, so "c" takes the first silent source, at index 0, and the
        // pool stays at two.
        Sounds.Play(Clip("c"), true);

        Assert.Equal(2, Manager.audioSources.Count);
        Assert.True(Manager.audioSources[0].IsPlaying);
        Assert.False(Manager.audioSources[1].IsPlaying);
        Assert.Equal(["a", "b", "c"], Device.Played);
    }

    [Fact]
    public void Without_one_shot_a_source_is_claimed_and_nothing_plays()
    {
        Sounds.PlayCoinCollect(false);

        Assert.Single(Manager.audioSources);
        Assert.False(Manager.audioSources[0].IsPlaying);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void An_unset_clip_is_skipped_and_claims_nothing()
    {
        Sounds.Play(null, true);
        // The fixture sets only the button and coin clips, so this call has no clip to play.
        Sounds.PlayFreeze();

        Assert.Empty(Manager.audioSources);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void With_no_live_sounds_component_play_does_nothing()
    {
        SceneObject.Destroy(Sounds);
        Host.RunFrame();

        Sounds.Play(Clip("a"), true);

        Assert.Null(Pairvale.Services.Sounds.Instance);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void The_manager_survives_scene_changes()
    {
        Assert.Same(Host.Loop.Scenes.DontDestroyOnLoadScene, Manager.SceneObject.Scene);
    }

    [Fact]
    public void Sound_off_mutes_a_playing_sound_at_once_and_on_restores_it()
    {
        using var catalog = new CatalogModelsFixture();
        var player = new Pairvale.Models.PlayerModel(catalog.Catalog.Wallet, Pairvale.Models.GamePlayerServices.Instance);
        Sounds.PlayButton();

        player.Sound.Value = false;
        // No frame is run after the change, so the volume must follow the setting directly. The
        // source keeps playing while muted, which lets the sound come back partway through.
        Assert.Equal(0f, Device.MasterVolume);
        Assert.True(Manager.audioSources[0].IsPlaying);

        player.Sound.Value = true;
        Assert.Equal(1f, Device.MasterVolume);
    }

    [Fact]
    public void A_miss_with_vibration_off_plays_its_sound_and_does_not_vibrate()
    {
        var previous = Pairvale.Platform.Haptics.Current;
        var haptics = new Pairvale.Platform.DesktopHaptics();
        Pairvale.Platform.Haptics.Current = haptics;
        try
        {
            using var catalog = new CatalogModelsFixture();
            var player = new Pairvale.Models.PlayerModel(catalog.Catalog.Wallet, new RecordingPlayerServices());
            player.vibration.Value = false;

            Sounds.Play(Clip("miss"), true);
            player.Vibrate();

            Assert.Equal(["miss"], Device.Played);
            Assert.Equal(0, haptics.PopCount);
        }
        finally
        {
            // Haptics.Current is static, so it is put back even when an assertion fails; otherwise
            // later tests would run with this one's haptics.
            Pairvale.Platform.Haptics.Current = previous;
        }
    }
}
