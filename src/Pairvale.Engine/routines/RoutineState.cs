/*
 * Marks a routine's progress from Running, the zero value, to one final state.
 */
namespace Pairvale.Engine.Routines;

public enum RoutineState
{
    Running,
    Completed,
    Stopped,
    Faulted,
}
