namespace Pairvale.Engine.Physics;

/// <summary>
/// A component on a collider's object that wants to hear when another collider starts or stops
/// overlapping it while one of the two is a trigger. Called on the main thread after the physics step.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
