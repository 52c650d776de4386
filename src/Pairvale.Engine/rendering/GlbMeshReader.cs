/*
 * Flattens a glTF scene into one set of vertex and index lists. The path overload opens the file
 * and hands over to the stream overload, which parses the model, walks the mesh instances and has
 * AppendPrimitive add each triangle primitive to four shared lists. Positions, normals and colours
 * must grow in step, since the Mesh constructor rejects unequal counts. I/O and parsing failures
 * surface as InvalidDataException.
 */
using System.Numerics;
using SharpGLTF.Schema2;
using GltfMesh = SharpGLTF.Schema2.Mesh;

namespace Pairvale.Engine.Rendering;

using Pairvale.Engine.Core;

/// <summary>
/// Reads a binary glTF (.glb) into one <see cref="Mesh"/>: every triangle primitive of every
/// mesh in the scene, moved by its node's world transform. Vertex colours come from COLOR_0
/// times the material's base colour (the glTF rule), or from the base colour alone.
/// </summary>
public static class GlbMeshReader
{
    /// <summary>The mesh is named after the file, without its extension.</summary>
    public static Mesh Read(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            // The stream overload words its messages without a subject, so the quoted path
            // completes the sentence, as in 'tree.glb' holds no triangles.
            throw new InvalidDataException($"'{path}' {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"'{path}' cannot be read: {e.Message}", e);
        }
    }

    public static Mesh Read(Stream stream, string name)
    {
        ModelRoot model;
        try
        {
            model = ModelRoot.ReadGLB(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The library throws its own validation and parsing types; one kind is enough for callers.
            throw new InvalidDataException($"is not a readable glTF binary: {e.Message}", e);
        }

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        Color? baseColor = null;

        foreach (var (mesh, world) in MeshInstances(model))
        {
            foreach (var primitive in mesh.Primitives)
            {
                if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN)) continue;
                var materialColor = MaterialColor(primitive.Material);
                // Taken before AppendPrimitive runs, so the first triangle primitive decides the
                // mesh's base colour even if it has no positions and adds no vertices.
                baseColor ??= materialColor;
                AppendPrimitive(primitive, world, materialColor, positions, normals, colors, indices);
            }
        }

        if (positions.Count == 0) throw new InvalidDataException("holds no triangles.");
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), baseColor ?? Color.White);
    }

    /// <summary>
    /// Walks each node tree depth first, parents before children, with an explicit stack in place
    /// of recursion. A mesh used by two nodes comes out twice, once per world matrix.
    /// </summary>
    private static IEnumerable<(GltfMesh Mesh, Matrix4x4 World)> MeshInstances(ModelRoot model)
    {
        var found = false;
        var scenes = model.DefaultScene is null ? model.LogicalScenes : new[] { model.DefaultScene };
        foreach (var scene in scenes)
        {
            // A stack pops the last push first, so siblings go in reversed: for A, B, C the pushes
            // are C, B, A and A is visited first.
            var pending = new Stack<Node>(scene.VisualChildren.Reverse());
            while (pending.Count > 0)
            {
                var node = pending.Pop();
                if (node.Mesh is not null)
                {
                    found = true;
                    yield return (node.Mesh, node.WorldMatrix);
                }

                foreach (var child in node.VisualChildren.Reverse()) pending.Push(child);
            }
        }

        // A file with meshes but no scene graph still has something to show.
        if (found) yield break;
        // Reached only when the walk met no mesh; with no node to place them, the meshes keep
        // their own coordinates.
        foreach (var mesh in model.LogicalMeshes) yield return (mesh, Matrix4x4.Identity);
    }

    private static void AppendPrimitive(
        MeshPrimitive primitive, Matrix4x4 world, Color materialColor,
        List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<int> indices)
    {
        var positionAccessor = primitive.GetVertexAccessor("POSITION");
        if (positionAccessor is null) return;
        var localPositions = positionAccessor.AsVector3Array();
        var localNormals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var vertexColors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);

        // Primitive indices count from zero, so each is shifted by the vertices already collected:
        // with 100 present, triangle 0, 1, 2 becomes 100, 101, 102, or 100, 102, 101 when
        // mirrored.
        var first = positions.Count;
        var mirrored = world.GetDeterminant() < 0;
        Matrix4x4.Invert(world, out var inverse);
        // Normals need the inverse transpose to stay perpendicular under uneven scale: doubling X
        // turns (1, 1, 0) into (0.5, 1, 0) before it is normalised.
        var normalMatrix = Matrix4x4.Transpose(inverse);

        for (var i = 0; i < localPositions.Count; i++)
        {
            positions.Add(Vector3.Transform(localPositions[i], world));
            colors.Add(vertexColors is null ? materialColor : Multiply(vertexColors[i], materialColor));
        }

        var triangles = new List<int>();
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            // A mirroring transform turns the winding inside out; swap to keep fronts in front.
            triangles.Add(first + a);
            triangles.Add(first + (mirrored ? c : b));
            triangles.Add(first + (mirrored ? b : c));
        }

        if (localNormals is not null)
        {
            for (var i = 0; i < localNormals.Count; i++)
            {
                var n = Vector3.TransformNormal(localNormals[i], normalMatrix);
                // A zero or NaN length fails the comparison, so such a normal becomes straight up.
                normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }
        }
        else
        {
            var local = positions.GetRange(first, localPositions.Count);
            // ComputeNormals indexes from zero over this primitive's vertices alone, so the shift
            // is taken off again. The positions are already in world space and the winding already
            // swapped, so its result needs no normal matrix.
            var localIndices = triangles.Select(t => t - first).ToList();
            normals.AddRange(Mesh.ComputeNormals(local, localIndices));
        }

        indices.AddRange(triangles);
    }

    private static Color MaterialColor(Material? material)
    {
        var channel = material?.FindChannel("BaseColor");
        if (channel is null) return Color.White;
        var c = channel.Value.Color;
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    private static Color Multiply(Vector4 v, Color c) => new(v.X * c.R, v.Y * c.G, v.Z * c.B, v.W * c.A);
}
