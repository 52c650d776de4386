namespace Pairvale.Engine.Core;

using Pairvale.Engine.Physics;

/// <summary>The parts of a frame a benchmark splits its cost by.</summary>
public enum FramePhase
{
    /// <summary>Clocks, input, scene loads, Start, FixedUpdate, Update, routines, tweens, LateUpdate, removals.</summary>
    Logic,

    /// <summary>One physics step and its trigger notifications.</summary>
    Physics,

    /// <summary>The UI's routing of the pointer and typing.</summary>
    UI,

    /// <summary>The backend's drawing.</summary>
    Draw,
}
