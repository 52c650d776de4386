/*
 * Keeps a log of the lifecycle calls a component receives, so tests can compare their order and
 * text. Each override goes through Add, which puts the label in front at the time of the call, so
 * a later change of Label leaves earlier entries as they were.
 */
namespace Pairvale.Engine.Tests;

/// <summary>Writes every lifecycle call, tagged, into a shared list.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Settable, so several recorders can be given one list and show how their calls interleave.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "r";

    private void Add(string call) => Calls.Add($"{Label}.{call}");

    protected internal override void Awake() => Add("Awake");

    protected internal override void OnEnable() => Add("OnEnable");

    protected internal override void Start() => Add("Start");

    protected internal override void Update() => Add("Update");

    protected internal override void FixedUpdate() => Add("FixedUpdate");

    protected internal override void LateUpdate() => Add("LateUpdate");

    protected internal override void OnDisable() => Add("OnDisable");

    protected internal override void OnDestroy() => Add("OnDestroy");

    protected internal override void OnApplicationFocus(bool hasFocus) => Add($"Focus({hasFocus})");

    protected internal override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
}
