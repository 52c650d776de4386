namespace Pairvale.Engine.UI;

/// <summary>How a control shows it is pressed.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Shrinks to <see cref="Selectable.PressedScale"/> while pressed.</summary>
    PressDip,
}
