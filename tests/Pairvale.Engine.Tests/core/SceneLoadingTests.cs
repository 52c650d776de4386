/*
 * Checks how scene loads swap the active scene and what survives the swap. The constructor
 * registers two scenes whose builders each make one root object with a Recorder, and the tests
 * then load them by name and run frames on the headless host. The host must exist before the
 * registrations, which its field initializer ensures.
 */
namespace Pairvale.Engine.Tests;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadingTests()
    {
        SceneManager.Register("Menu", _ => new SceneObject("menu-root").AddComponent<Recorder>());
        SceneManager.Register("Game", _ => new SceneObject("game-root").AddComponent<Recorder>());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Held_back_load_waits_at_ninety_percent_then_swaps_scenes_keeping_dont_destroy_objects()
    {
        SceneManager.LoadScene("Menu");
        host.RunFrame();
        var menuRoot = SceneObject.Find("menu-root")!;
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeper-child");
        keeperChild.Transform.SetParent(keeper.Transform);
        // Only the child is marked, yet the checks below expect its parent to survive as well.
        SceneObject.DontDestroyOnLoad(keeperChild);
        var menuRecorder = menuRoot.GetComponent<Recorder>()!;

        var load = SceneManager.LoadSceneAsync("Game");
        load.AllowSceneActivation = false;
        Assert.Equal(0f, load.Progress);
        // However many frames pass, a held load stays at 0.9 and the old scene stays active and
        // intact.
        host.RunFrames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.False(menuRoot.IsDestroyed);

        // One frame after the release is enough for the whole swap: progress goes from 0.9 to 1
        // and the old root is destroyed.
        load.AllowSceneActivation = true;
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Same(SceneManager.ActiveScene, load.Scene);
        Assert.True(menuRoot.IsDestroyed);
        Assert.True(menuRecorder.IsDestroyed);
        Assert.Contains("r.OnDestroy", menuRecorder.Calls);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        // The kept objects are alive but do not count among the new scene's roots.
        Assert.Equal(["game-root"], SceneManager.ActiveScene.GetRootObjects().ConvertAll(o => o.Name));
    }

    [Fact]
    public void Objects_built_by_a_scene_start_in_the_frame_it_activates()
    {
        SceneManager.LoadScene("Game");
        host.RunFrame();
        var recorder = SceneObject.FindObjectOfType<Recorder>()!;
        // Whether a frame contains a fixed step depends on accumulated time, so those entries are
        // left out of the comparison.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], recorder.Calls.FindAll(c => c != "r.FixedUpdate"));
    }

    [Fact]
    public void A_routine_can_wait_for_the_load()
    {
        var done = false;
        var runner = new SceneObject("runner");
        // The swap destroys the replaced scene's objects, so the runner is kept to let its routine
        // outlive the load.
        DontDestroyOnLoad(runner);
        runner.AddComponent<Recorder>().StartRoutine(WaitForLoad());
        host.RunUntil(() => done, maxSeconds: 1);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);

        System.Collections.IEnumerator WaitForLoad()
        {
            yield return SceneManager.LoadSceneAsync("Game");
            done = true;
        }
    }

    [Fact]
    public void Unknown_scene_name_is_refused_with_the_known_names()
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Shop"));
        // The message has to hold both the refused name and a name registered in the constructor.
        Assert.Contains("'Shop'", e.Message);
        Assert.Contains("Menu", e.Message);
    }

    private static void DontDestroyOnLoad(SceneObject o) => SceneObject.DontDestroyOnLoad(o);
}
