/*
 * Checks that GlbMeshReader turns a binary glTF file into one merged mesh. A test builds a small
 * model with GlbWriter, Save puts it in a temporary folder, and the mesh that comes back is
 * compared with values worked out by hand. The cases cover plain reading, node transforms,
 * normals, mirroring and damaged input. xUnit makes a new instance for each test case, so no two
 * cases share a folder.
 */
using System.Numerics;
using Pairvale.Engine.Tests.Storage;

namespace Pairvale.Engine.Tests.Rendering;

public sealed class GlbMeshReaderTests : IDisposable
{
    /// <summary>
    /// Wound counter-clockwise as seen from +Z: (1,0,0) x (0,1,0) = (0,0,1), which agrees with
    /// FacingZ.
    /// </summary>
    private static readonly Vector3[] Triangle = { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0) };
    private static readonly Vector3[] FacingZ = { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };

    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ReadsVerticesIndicesColoursAndBounds()
    {
        var glb = new GlbWriter();
        var colors = new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 1, 0, 1), new Vector4(0, 0, 1, 0.5f) };
        glb.AddNode(glb.AddMesh(Triangle, new[] { 0, 1, 2 }, FacingZ, colors, new Vector4(1, 1, 1, 1)), Matrix4x4.Identity);
        var path = Save(glb, "Apple.glb");

        var mesh = GlbMeshReader.Read(path);

        // The name has to come from the file name without its extension, since GlbWriter puts no
        // names in the glTF.
        Assert.Equal("Apple", mesh.Name);
        Assert.Equal(Triangle, mesh.Positions);
        Assert.Equal(FacingZ, mesh.Normals);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Indices);
        Assert.Equal(new Color(0, 0, 1, 0.5f), mesh.Colors[2]);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
    }

    [Fact]
    public void MergesEveryPrimitiveOfEveryMeshWithItsNodeTransform()
    {
        var glb = new GlbWriter();
        var red = new Vector4(1, 0, 0, 1);
        var blue = new Vector4(0, 0, 1, 1);
        var twoParts = glb.AddMesh(new (Vector3[], int[], Vector3[]?, Vector4[]?, Vector4?)[]
        {
            (Triangle, new[] { 0, 1, 2 }, FacingZ, null, red),
            (Triangle, new[] { 0, 1, 2 }, FacingZ, null, blue),
        });
        var single = glb.AddMesh(Triangle, new[] { 0, 1, 2 }, FacingZ, null, blue);
        glb.AddNode(twoParts, Matrix4x4.Identity);
        // A node without a mesh adds no vertices, but its transform must still reach its children.
        var parent = glb.AddNode(null, Matrix4x4.CreateTranslation(10, 0, 0));
        // System.Numerics multiplies row vectors, so the scale acts first, then this translation,
        // then the parent's: (1,0,0) goes to (2,0,0), (2,5,0) and ends at (12,5,0).
        glb.AddNode(single, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 5, 0), parent);

        var mesh = GlbMeshReader.Read(Save(glb, "Parts.glb"));

        Assert.Equal(9, mesh.VertexCount);
        // The indices of each primitive start at 0 in the file, so merging must shift them by the
        // vertices before them: 3 for the second triangle, 6 for the third.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, mesh.Indices);
        Assert.Equal(new Vector3(12, 5, 0), mesh.Positions[7]);
        Assert.Equal(new Vector3(10, 7, 0), mesh.Positions[8]);
        Assert.Equal(new Color(1, 0, 0), mesh.Colors[0]);
        Assert.Equal(new Color(0, 0, 1), mesh.Colors[3]);
        // With several base colours in the file, the mesh reports that of the first primitive.
        Assert.Equal(new Color(1, 0, 0), mesh.BaseColor);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(12, 7, 0)), mesh.Bounds);
    }

    [Fact]
    public void RotatesNormalsWithTheNodeAndComputesMissingOnes()
    {
        var glb = new GlbWriter();
        glb.AddNode(glb.AddMesh(Triangle, new[] { 0, 1, 2 }, FacingZ), Matrix4x4.CreateRotationX(-MathF.PI / 2));
        glb.AddNode(glb.AddMesh(Triangle, new[] { 0, 1, 2 }), Matrix4x4.Identity);

        var mesh = GlbMeshReader.Read(Save(glb, "Turned.glb"));

        // Minus 90 degrees about X takes +Z to +Y. The tolerance is there because the cosine of a
        // float half pi is not exactly zero.
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[0]) < 1e-5f, mesh.Normals[0].ToString());
        // Vertex 3 opens the second mesh, which has no normals, so this one must come from the
        // winding.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[3]);
        Assert.Equal(Color.White, mesh.Colors[3]);
    }

    [Fact]
    public void AMirroringTransformKeepsTrianglesFacingOut()
    {
        var glb = new GlbWriter();
        glb.AddNode(glb.AddMesh(Triangle, new[] { 0, 1, 2 }, FacingZ), Matrix4x4.CreateScale(-1, 1, 1));

        var mesh = GlbMeshReader.Read(Save(glb, "Mirror.glb"));

        var p = mesh.Positions;
        var i = mesh.Indices;
        // Mirroring X alone would give (-1,0,0) x (0,1,0) = (0,0,-1), against the normal. Going
        // through the indices lets the reader restore the winding by swapping any two corners.
        var face = Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]);
        Assert.True(Vector3.Dot(face, mesh.Normals[0]) > 0);
    }

    [Theory]
    [InlineData("random")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void ADamagedFileIsRefusedNamingIt(string damage)
    {
        var glb = new GlbWriter();
        glb.AddNode(glb.AddMesh(Triangle, new[] { 0, 1, 2 }), Matrix4x4.Identity);
        var good = glb.ToBytes();
        // The cut of 20 bytes takes the 12 bytes of indices and the last 8 bytes of positions,
        // while the header still states the full length.
        var bytes = damage switch
        {
            "random" => RandomBytes(256),
            "truncated" => good[..(good.Length - 20)],
            _ => Array.Empty<byte>(),
        };
        var path = temp.File("Broken.glb");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() => GlbMeshReader.Read(path));

        Assert.Contains(path, error.Message);
    }

    private string Save(GlbWriter glb, string name)
    {
        var path = temp.File(name);
        glb.Save(path);
        return path;
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // A fixed seed keeps the bytes the same from run to run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        return bytes;
    }
}
