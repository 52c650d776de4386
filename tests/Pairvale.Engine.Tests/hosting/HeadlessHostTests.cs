/*
 * Checks the headless host as a driver for tests: scripted input, waiting for a condition, the
 * data folder, the order of hooks in a frame, and logging. The constructor adds an InputProbe and
 * runs one frame, so the probe's first entry is an idle one and the input tests read from index 1.
 * On each update the probe writes what Input reports, which turns scripted input into one line of
 * text per frame.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests;

using Input = Pairvale.Engine.Input.Input;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly InputProbe probe;

    public HeadlessHostTests()
    {
        probe = new SceneObject("probe").AddComponent<InputProbe>();
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Scripted_pointer_shows_through_input_one_step_per_frame()
    {
        // Press and release are scripted together but show in separate frames: down, then up, then
        // idle at the same position.
        host.Press(new Vector2(10, 20));
        host.Release();
        host.RunFrames(3);
        host.PointerDown(new Vector2(5, 5));
        host.RunFrame();
        // Moves x from 5 to 105 in two equal steps, so the probe sees 55 halfway and then 105,
        // held all the while.
        host.Drag(new Vector2(105, 5), frames: 2);
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(
        [
            "down held (10, 20)", "up (10, 20)", "- (10, 20)", "down held (5, 5)", "held (5, 5)", "held (55, 5)", "held (105, 5)", "up (105, 5)",
        ], probe.Frames.GetRange(1, 8));
    }

    [Fact]
    public void Pressed_key_is_down_for_one_frame()
    {
        // One call scripts both the press and the release, which show as down in one frame and up
        // in the next.
        host.PressKey(Key.Escape);
        host.RunFrames(3);
        Assert.Equal(["Escape down", "Escape up", "-"], probe.Keys.GetRange(1, 3));
    }

    [Fact]
    public void Run_until_throws_a_clear_error_when_the_condition_never_holds()
    {
        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, maxSeconds: 0.5, description: "The level start"));
        Assert.Contains("The level start did not hold within 0.5 s", e.Message);
        // The host still works after a timeout. The wait ends at the first frame that meets the
        // condition, so the time passes 1 s by a frame at most.
        host.RunUntil(() => GameTime.Time >= 1f, maxSeconds: 2);
        Assert.InRange(GameTime.Time, 1f, 1.02f);
    }

    [Fact]
    public void Data_folder_exists_while_the_host_lives_and_is_removed_after()
    {
        string folder;
        using (var other = new HeadlessHost())
        {
            folder = other.DataFolder;
            File.WriteAllText(Path.Combine(folder, "pairvale.db"), "x");
            Assert.True(Directory.Exists(folder));
        }

        Assert.False(Directory.Exists(folder));
        // The size a host gives the screen when a test sets none.
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Frame_runs_hooks_in_order()
    {
        var order = new List<string>();
        probe.OnFixed = () => order.Add("fixed");
        probe.OnUpdateHook = () => order.Add("update");
        probe.OnLate = () => order.Add("late");
        host.Loop.PhysicsStep = dt => order.Add($"physics {dt}");
        host.Loop.TriggerNotifications = () => order.Add("triggers");
        host.Loop.AdvanceTweens = (_, _) => order.Add("tweens");
        host.Loop.Draw = () => order.Add("draw");
        // Calls the loop directly with 0.02 s, which holds exactly one physics step of that
        // length, so each hook shows once. Trigger notifications come after physics and before
        // Update, and tweens run between Update and LateUpdate.
        host.Loop.RunFrame(0.02);
        Assert.Equal(["fixed", "physics 0.02", "triggers", "update", "tweens", "late", "draw"], order);
    }

    [Fact]
    public void File_log_sink_appends_lines_in_the_given_folder()
    {
        // The sink is disposed before the file is read, so its lines are written and the file is
        // closed.
        using (var sink = new FileLogSink(host.DataFolder))
        {
            Log.AddSink(sink);
            Log.Warning("low coins");
            Log.RemoveSink(sink);
        }

        var text = File.ReadAllText(Path.Combine(host.DataFolder, "log.txt"));
        Assert.Contains("[Warning] low coins", text);
        // The added sink does not replace the host's own, which receives the same entry.
        Assert.Contains(new LogEntry(LogLevel.Warning, "low coins"), host.LogSink.Entries);
    }

    private sealed class InputProbe : Component
    {
        public List<string> Frames { get; } = new();

        public List<string> Keys { get; } = new();

        public Action? OnFixed { get; set; }

        public Action? OnUpdateHook { get; set; }

        public Action? OnLate { get; set; }

        protected internal override void FixedUpdate() => OnFixed?.Invoke();

        protected internal override void LateUpdate() => OnLate?.Invoke();

        protected internal override void Update()
        {
            // Runs before the input is read, so a test's hook sees the frame before the probe
            // records it.
            OnUpdateHook?.Invoke();
            var parts = new List<string>();
            if (Input.GetPointerDown()) parts.Add("down");
            // False in the frame of the release, which is why that frame reads "up" without
            // "held".
            if (Input.GetPointer()) parts.Add("held");
            if (Input.GetPointerUp()) parts.Add("up");
            if (parts.Count == 0) parts.Add("-");
            var p = Input.PointerPosition;
            Frames.Add($"{string.Join(' ', parts)} ({p.X}, {p.Y})");
            Keys.Add(Input.GetKeyDown(Key.Escape) ? "Escape down" : Input.GetKeyUp(Key.Escape) ? "Escape up" : "-");
        }
    }
}
