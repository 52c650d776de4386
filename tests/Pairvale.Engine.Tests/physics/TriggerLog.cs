
namespace Pairvale.Engine.Tests.Physics;

/// <summary>Records the trigger events its object hears, as "enter other" / "exit other".</summary>
public sealed class TriggerLog : Component, ITriggerListener
{
    public List<string> Events { get; } = new();

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
}
