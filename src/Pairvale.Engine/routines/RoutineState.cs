namespace Pairvale.Engine;

public enum RoutineState
{
    Running,
    Completed,
    Stopped,
    Faulted,
}
