/*
 * Writes small meshes with GlbWriter and examines the result twice over: through SharpGLTF, which
 * must read back the same geometry and colours, and as raw bytes, where the chunk lengths must
 * follow the GLB layout. A last test checks the shapes that such meshes are made of for winding
 * errors.
 */
using System.Numerics;
using Pairvale.Tools.Forge;
using SharpGLTF.Schema2;

namespace Pairvale.Tools.Tests.Forge;

public class GlbWriterTests
{
    private static readonly Vector4 Red = new(1, 0, 0, 1);
    private static readonly Vector4 Blue = new(0, 0, 1, 1);

    private static MeshBuilder TwoColourMesh() =>
        MeshBuilder.Merge(Shapes.Box(1, 1, 1, Red), Shapes.Box(0.5f, 0.5f, 0.5f, Blue).At(0, 1, 0)).Weld();

    [Fact]
    public void Written_file_reads_back_with_the_same_vertices_colours_and_bounds()
    {
        var mesh = TwoColourMesh();
        var model = ModelRoot.ParseGLB(GlbWriter.Write(mesh, "test"));

        var prim = model.LogicalMeshes.Single().Primitives.Single();
        var positions = prim.GetVertexAccessor("POSITION").AsVector3Array();
        var colors = prim.GetVertexAccessor("COLOR_0").AsColorArray();
        // Each box keeps 24 vertices after welding, four for each of its six faces, because
        // corners with different normals do not merge.
        Assert.Equal(48, positions.Count);
        Assert.Equal(mesh.VertexCount, positions.Count);
        Assert.Equal(mesh.Indices.Count, prim.GetIndices().Count);
        Assert.Equal(24, colors.Count(c => c == Red));
        Assert.Equal(24, colors.Count(c => c == Blue));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), positions.Aggregate(Vector3.Min));
        // The blue box is 0.5 high and centred at y 1, so it tops out at 1.25 while the red one
        // sets the other bounds.
        Assert.Equal(new Vector3(0.5f, 1.25f, 0.5f), positions.Aggregate(Vector3.Max));
        // glTF multiplies the base colour with the vertex colours, so it has to be white to leave
        // them unchanged.
        Assert.Equal(Vector4.One, prim.Material.FindChannel("BaseColor")!.Value.Color);
    }

    [Fact]
    public void Chunks_are_padded_to_four_bytes_and_the_header_length_matches()
    {
        var glb = GlbWriter.Write(Shapes.Wedge(1, 1, 1, Red).Weld(), "wedge");
        Assert.Equal(0, glb.Length % 4);
        // A GLB starts with a 12-byte header whose last field, at byte 8, is the length of the
        // whole file.
        Assert.Equal(glb.Length, BitConverter.ToInt32(glb, 8));
        int jsonLength = BitConverter.ToInt32(glb, 12);
        Assert.Equal(0, jsonLength % 4);
        // The JSON chunk's length is at 12 and its data starts at 20, so the next chunk's length
        // comes right after that data.
        Assert.Equal(0, BitConverter.ToInt32(glb, 20 + jsonLength) % 4);
    }

    [Fact]
    public void Primitives_face_outward()
    {
        var parts = new[]
        {
            Shapes.Box(1, 2, 3, Red), Shapes.Sphere(1, Red), Shapes.Cylinder(1, 2, Red), Shapes.Cone(1, 2, Red, flat: true),
            Shapes.Capsule(0.5f, 2, Red), Shapes.Torus(1, 0.3f, Red), Shapes.Wedge(1, 1, 1, Red), Shapes.Extrude(Shapes.Star(5, 1, 0.4f), 0.2f, Red),
        };
        foreach (var part in parts)
        {
            var m = part.Weld();
            Assert.Equal(0, m.WindingErrors());
        }
    }
}
