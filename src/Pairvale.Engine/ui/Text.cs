namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;

/// <summary>A text label in its rectangle; the backend draws it with the game's font.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        Color = Color.Black;
    }

    public string Content { get; set; } = string.Empty;

    /// <summary>In canvas units.</summary>
    public int FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise text runs past it.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public override string ToString() => Content;
}
