namespace Pairvale.Engine;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}
