/*
 * Generates a floor grid centred on the origin, first the vertices row by row along x, then two
 * triangles per cell that refer to them by index. The shading is stored in the vertex colours, so
 * more cells give a smoother vignette.
 */
using System.Numerics;

namespace Pairvale.Scenes.Game;

/// <summary>A flat grid on y = 0 whose vertex colours darken gently towards the edges (a vignette).</summary>
public static class FloorMesh
{
    public static Mesh Create(float width, float depth, Color color, int cells = 24, float vignette = 0.16f)
    {
        // A row has one more vertex than cells: 24 cells give 25, so 625 vertices in all. The
        // divisions below need cells to be at least 1.
        var n = cells + 1;
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Color[n * n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var u = (float)i / cells * 2f - 1f;
                var v = (float)j / cells * 2f - 1f;
                var k = j * n + i;
                positions[k] = new Vector3(u * width / 2f, 0f, v * depth / 2f);
                normals[k] = Vector3.UnitY;
                // This is 0 at the centre, 0.5 at the middle of a side and 1 in a corner. Squared,
                // with a vignette of 0.22, the brightness is 1, 0.945 and 0.78.
                var edge = Math.Clamp((u * u + v * v) / 2f, 0f, 1f);
                var shade = 1f - vignette * edge * edge;
                colors[k] = new Color(color.R * shade, color.G * shade, color.B * shade, 1f);
            }
        }

        var indices = new List<int>(cells * cells * 6);
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                // The cell's corners: b is one step along +x, c one row along +z. For the first
                // cell of a 24-cell grid they are 0, 1, 25 and 26.
                var a = j * n + i;
                var b = a + 1;
                var c = a + n;
                var d = c + 1;
                // Counter-clockwise seen from above (+Y).
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return new Mesh("floor", positions, normals, colors, indices.ToArray(), Color.White);
    }
}
