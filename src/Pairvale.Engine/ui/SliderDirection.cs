/*
 * Selects the axis and the end a slider's value grows from.
 */
namespace Pairvale.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
