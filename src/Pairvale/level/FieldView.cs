
namespace Pairvale.Level;

/// <summary>What one game remembers of its view of the field: the main camera and the half-width the walls were laid out for.</summary>
internal sealed class FieldView
{
    public Camera? Camera { get; set; }

    public float Width { get; set; }
}
