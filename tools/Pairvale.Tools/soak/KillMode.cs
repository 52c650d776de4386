namespace Pairvale.Tools.Soak;

/// <summary>When a soak run kills its child.</summary>
public enum KillMode
{
    /// <summary>After a random time from the start: while it starts, plays, or goes through a level's screens.</summary>
    AnyTime,

    /// <summary>A moment after it reports a won level: the next level's start, its boosters paid.</summary>
    AfterWin,

    /// <summary>Past a random time, the moment the save file is written: in the middle of a save.</summary>
    OnWrite,
}
