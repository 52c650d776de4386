namespace Pairvale.Engine.UI;

/// <summary>A named picture in an atlas texture: its pixel rectangle (top-left origin, as the atlas image stores it) and its 9-slice border.</summary>
public sealed record Sprite(string Name, string AtlasName, int X, int Y, int Width, int Height, SpriteBorder Border = default);
