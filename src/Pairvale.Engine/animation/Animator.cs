namespace Pairvale.Engine.Animation;

using Pairvale.Engine.Core;
using Pairvale.Engine.Time;

/// <summary>
/// A state machine standing in for animator controllers: named states with lengths and a
/// transition table on triggers and on state end. Triggers stay set until a transition uses them
/// or they are reset. It advances after Update, so a trigger set in Update acts in that frame.
/// The backend (or scene data, through <see cref="StateEntered"/>) shows the current state.
/// </summary>
public sealed class Animator : Component
{
    public const string AnyState = "*";

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly HashSet<string> triggers = new();
    private string? current;

    public float Speed { get; set; } = 1f;

    /// <summary>The state the animator starts in; the first state added when not set.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentStateName => current ?? DefaultState ?? (states.Count > 0 ? states[0].Name : null);

    /// <summary>Seconds in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>0..1 through the current state (wraps for looping states, stays at 1 at the end of one-time states).</summary>
    public float NormalizedTime
    {
        get
        {
            var s = Find(CurrentStateName);
            if (s is null || s.Value.Duration <= 0f) return 1f;
            return s.Value.Loop ? StateTime % s.Value.Duration / s.Value.Duration : Math.Min(1f, StateTime / s.Value.Duration);
        }
    }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Raised with the state's name when the animator enters it.</summary>
    public event Action<string>? StateEntered;

    public Animator AddState(string name, float duration, bool loop = false)
    {
        states.Add(new AnimatorState(name, duration, loop));
        return this;
    }

    public Animator AddTransition(string from, string to, string? trigger = null)
    {
        transitions.Add(new AnimatorTransition(from, to, trigger));
        return this;
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Jumps to a state at its start.</summary>
    public void Play(string stateName)
    {
        if (Find(stateName) is null)
        {
            Log.Error($"The animator on '{SceneObject.Name}' has no state '{stateName}'.");
            return;
        }

        Enter(stateName);
    }

    /// <summary>Advances by <paramref name="delta"/> seconds (before <see cref="Speed"/>) and takes at most one transition.</summary>
    public void Advance(float delta)
    {
        var name = CurrentStateName;
        if (name is null) return;
        StateTime += delta * Speed;
        var state = Find(name);
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != name && t.From != AnyState) continue;
            if (t.From == AnyState && t.To == name) continue;
            if (t.Trigger is not null)
            {
                if (!triggers.Remove(t.Trigger)) continue;
            }
            else if (state is null || state.Value.Loop || StateTime < state.Value.Duration)
            {
                continue;
            }

            Enter(t.To);
            return;
        }
    }

    protected internal override void LateUpdate() => Advance(GameTime.DeltaTime);

    private void Enter(string name)
    {
        current = name;
        StateTime = 0f;
        try
        {
            StateEntered?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Error($"A state handler of the animator on '{SceneObject.Name}' failed: {e}");
        }
    }

    private AnimatorState? Find(string? name)
    {
        if (name is null) return null;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name) return states[i];
        }

        return null;
    }
}
