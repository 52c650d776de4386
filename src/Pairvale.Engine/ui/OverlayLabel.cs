namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>One line of overlay text for this frame, in screen pixels.</summary>
public readonly record struct OverlayLabel(Rect PixelRect, string Text, int FontSize, Color Color, TextAnchor Alignment);
