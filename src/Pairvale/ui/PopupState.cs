namespace Pairvale.UI;

/// <summary>Where a popup is in its show/hide cycle.</summary>
public enum PopupState
{
    /// <summary>Canvas off, hit-tester off.</summary>
    Hidden,

    /// <summary>Canvas on, sliding in; takes no touches yet.</summary>
    Showing,

    /// <summary>Canvas on, hit-tester on.</summary>
    Shown,

    /// <summary>Canvas on, sliding out; takes no touches.</summary>
    Hiding,
}
