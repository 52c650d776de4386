/*
 * Checks which renderers RenderList holds and what a renderer takes from its ancestors.
 * NewRenderer builds a scene object with a small mesh, under a parent if one is given. The tests
 * then change state on the renderer or on its ancestors and look at the list, the world matrix or
 * the outline found.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.Rendering;

public sealed class RenderListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private static Mesh Triangle() =>
        new("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Color.White, Color.White, Color.White], [0, 1, 2], Color.White);

    private static MeshRenderer NewRenderer(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Triangle();
        return r;
    }

    [Fact]
    public void TheListHoldsExactlyTheActiveEnabledRenderers()
    {
        var root = new SceneObject("Field");
        var a = NewRenderer("a", root);
        var b = NewRenderer("b", root);
        var c = NewRenderer("c");

        b.Enabled = false;
        // Compared as sets, so the order of the list is left open.
        Assert.Equal(new[] { a, c }.ToHashSet(), RenderList.Renderers.ToHashSet());

        // Switching off the root takes out its child a without touching a's own state; c has no
        // parent and stays.
        root.SetActive(false);
        Assert.Equal([c], RenderList.Renderers);

        root.SetActive(true);
        b.Enabled = true;
        SceneObject.Destroy(c.SceneObject);
        // Destroy is followed by a frame before the check, as the removal is not expected at once.
        host.RunFrame();
        Assert.Equal(new[] { a, b }.ToHashSet(), RenderList.Renderers.ToHashSet());
    }

    [Fact]
    public void AHiddenRendererStaysListedButIsNotDrawn()
    {
        var r = NewRenderer("magnet");

        r.Visible = false;

        Assert.Contains(r, RenderList.Renderers);
        // Being listed and being drawn are separate: Visible affects only the second.
        Assert.False(r.ShouldDraw);
    }

    [Fact]
    public void TheWorldMatrixFollowsTheParents()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        var r = NewRenderer("child", parent);
        r.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The parent's (1,2,3) plus the local (1,0,0) gives (2,2,3).
        Assert.Equal(new Vector3(2, 2, 3), r.WorldMatrix.Translation);
    }

    [Fact]
    public void AnOutlineOnAnAncestorCoversTheRenderer()
    {
        var held = new SceneObject("Held");
        var r = NewRenderer("model", held);
        Assert.Null(r.FindOutline());

        var outline = held.AddComponent<Outline>();
        outline.Width = 20;
        Assert.Same(outline, r.FindOutline());

        outline.Enabled = false;
        // A disabled outline counts as none, though the component is still on the ancestor.
        Assert.Null(r.FindOutline());
    }

    public void Dispose() => host.Dispose();
}
