namespace Pairvale.Engine.UI;

/// <summary>The edges of a sliced sprite that keep their size, in atlas pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder None => default;

    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
