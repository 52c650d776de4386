/*
 * Checks which graphic a screen point hits when canvases overlap, and how group alpha reaches the
 * drawn colour. Most tests stack equal boxes on the canvas centre, so every box covers the probed
 * pixel and only order or a switched-off part can decide the winner. The hit is then compared by
 * scene object name.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

/// <summary>Which graphic a touch lands on. Headless screen 540x960: the canvas centre is pixel (270, 480).</summary>
public sealed class RaycastTests : UiFixture
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// At the 0.5 scale of a 540x960 screen, 400 canvas units cover 200 pixels: x 170 to 370 and y
    /// 380 to 580.
    /// </summary>
    private static Image FullBox(Canvas canvas, string name) => NewImage(name, canvas.SceneObject, Vector2.Zero, new Vector2(400, 400));

    /// <summary>
    /// Null when the ray hits nothing, so a miss fails the name comparison instead of throwing.
    /// </summary>
    private static string? HitName() => EventSystem.Current.Raycast(Centre)?.SceneObject.Name;

    [Fact]
    public void TheHigherSortOrderWinsWhateverTheCreationOrder()
    {
        // The winner is created first, so a raycast that went by creation order would return
        // "bottom".
        FullBox(NewCanvas("Top", sortOrder: 10), "top");
        FullBox(NewCanvas("Bottom", sortOrder: 0), "bottom");

        Assert.Equal("top", HitName());
    }

    [Fact]
    public void OnEqualSortOrderTheLaterCanvasAndTheLaterGraphicWin()
    {
        var first = NewCanvas("First");
        FullBox(first, "first");
        var second = NewCanvas("Second");
        FullBox(second, "back");
        FullBox(second, "front");

        Assert.Equal("front", HitName());
    }

    /// <summary>
    /// Each case disables one thing the top box needs to catch the touch. With sort order 5 it
    /// would otherwise win, so hitting "below" shows it was skipped.
    /// </summary>
    [Theory]
    [InlineData("raycaster off")]
    [InlineData("no raycaster")]
    [InlineData("canvas off")]
    [InlineData("group lets through")]
    [InlineData("not a target")]
    [InlineData("object inactive")]
    public void ASkippedTopCanvasLetsTheTouchThrough(string how)
    {
        FullBox(NewCanvas("Below"), "below");
        // The "no raycaster" case is made here, which is why the switch has no branch for it.
        var top = NewCanvas("Top", sortOrder: 5, raycaster: how != "no raycaster");
        var box = FullBox(top, "top");
        switch (how)
        {
            case "raycaster off": top.GetComponent<GraphicRaycaster>()!.Enabled = false; break;
            case "canvas off": top.Enabled = false; break;
            case "group lets through": top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "not a target": box.RaycastTarget = false; break;
            case "object inactive": box.SceneObject.SetActive(false); break;
        }

        Assert.Equal("below", HitName());
    }

    [Fact]
    public void AnInvisibleGroupStillBlocks()
    {
        FullBox(NewCanvas("Below"), "below");
        var top = NewCanvas("Top", sortOrder: 5);
        FullBox(top, "top");
        // Only the alpha changes; BlocksRaycasts keeps its initial value, so being invisible alone
        // must not let touches through.
        top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.Equal("top", HitName());
    }

    [Fact]
    public void AMissFindsNothing()
    {
        FullBox(NewCanvas("Canvas"), "box");

        // Pixel (5, 5) is in the screen's corner, well outside the box's 170 to 370 span.
        Assert.Null(EventSystem.Current.Raycast(new Vector2(5, 5)));
    }

    [Fact]
    public void RaycastAllListsTopmostFirst()
    {
        FullBox(NewCanvas("Low"), "low");
        FullBox(NewCanvas("High", sortOrder: 3), "high");
        var results = new List<RaycastResult>();

        EventSystem.Current.RaycastAll(Centre, results);

        Assert.Equal(["high", "low"], results.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void GroupAlphasMultiplyIntoTheDrawColour()
    {
        var canvas = NewCanvas("Canvas");
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = FullBox(canvas, "panel");
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = NewImage("icon", panel.SceneObject, Vector2.Zero, new Vector2(10, 10));
        icon.Color = Color.White.WithAlpha(0.8f);

        // Both groups above the icon count, with its own alpha: 0.5 * 0.5 * 0.8 = 0.2, compared to
        // five decimals because of float rounding.
        Assert.Equal(0.2f, icon.DrawColor.A, 5);
    }
}
