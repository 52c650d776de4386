using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.UI;

using Pairvale.Engine.Animation;
using Pairvale.Engine.Core;
using Pairvale.Engine.Raylib.Drawing;
using Pairvale.Engine.Raylib.Window;
using Pairvale.Engine.Rendering;
using Pairvale.Engine.UI;

/// <summary>
/// The UI pass: every enabled canvas bottom to top, each graphic in hierarchy order (images with
/// the engine's sprite atlas, simple, sliced or filled; skeleton stand-ins with their procedural
/// motion; texts with the game font), group alpha included, then the overlay labels over everything.
/// All in game-screen pixels, which the backend's projection scales onto the letterbox. The whole
/// pass blends premultiplied (the atlas and the font are stored so, and every colour is made so),
/// so a change of blend mode never breaks the batch.
/// </summary>
public sealed unsafe class UiRenderer
{
    private const int RadialSteps = 48;

    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly UiFont font;
    private readonly SpriteAtlasTexture atlas;

    public UiRenderer(UiFont font, SpriteAtlasTexture atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    public UiFont Font => font;

    /// <summary>Where UI meshes take their GPU copies and lit shader from; without it they are skipped.</summary>
    public SceneRenderer? Scene { get; set; }

    public SpriteAtlasTexture Atlas => atlas;

    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// Gathers what this frame draws (the enabled canvases in order and their graphics), ahead of
    /// <see cref="Draw"/>: the backend calls it while the rasteriser may still be busy.
    /// </summary>
    public void Prepare()
    {
        pending.Clear();
        Canvas.GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            var scale = canvas.ScaleFactor;
            foreach (var g in graphics) pending.Add((g, scale));
        }

        prepared = true;
    }

    private readonly List<(Graphic Graphic, float CanvasScale)> pending = new();
    private bool prepared;

    /// <summary>Draws into <paramref name="box"/>; its scale only snaps text to window pixels, the projection does the rest.</summary>
    public void Draw(Letterbox box)
    {
        if (!prepared) Prepare();
        prepared = false;
        font.PixelScale = box.Scale;
        DrawnLastFrame = 0;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var (g, scale) in pending)
        {
            switch (g)
            {
                case Image image:
                    DrawImage(image, scale);
                    break;
                case Text text:
                    DrawText(text, scale);
                    break;
                case SkeletonGraphic skeleton:
                    DrawSkeleton(skeleton);
                    break;
                case UIMesh mesh:
                    DrawMesh(mesh, scale, box);
                    break;
            }

            DrawnLastFrame++;
        }

        foreach (var label in Overlay.Labels)
        {
            font.Draw(label.Text, label.PixelRect, label.FontSize, Premultiplied(label.Color), label.Alignment, wrap: false);
        }

        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        pending.Clear();
    }

    private void DrawText(Text text, float canvasScale)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || string.IsNullOrEmpty(text.Content)) return;
        var rt = text.RectTransform;
        var size = text.FontSize * canvasScale * MathF.Abs(rt.CanvasScale.Y);
        font.Draw(text.Content, rt.ScreenRect, size, Premultiplied(color), text.Alignment, text.Wrap, text.Bold);
    }

    private void DrawImage(Image image, float canvasScale)
    {
        var color = image.DrawColor;
        if (color.A <= 0f) return;
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = image.Sprite;
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return;

        if (sprite is not null && !Usable(sprite)) sprite = null;
        var tint = Premultiplied(color);
        if (sprite is null)
        {
            // A plain rectangle in the image's colour.
            if (image.Type == ImageType.Filled) DrawFilled(image, rect, null, tint);
            else DrawRectangleRec(ToRec(rect), tint);
            return;
        }

        switch (image.Type)
        {
            case ImageType.Sliced when !sprite.Border.IsNone:
                DrawSliced(sprite, rect, canvasScale * MathF.Abs(image.RectTransform.CanvasScale.X), tint);
                break;
            case ImageType.Filled:
                DrawFilled(image, rect, sprite, tint);
                break;
            default:
                DrawTexturePro(atlas.Texture, Source(sprite), ToRec(rect), Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>A sprite of another atlas than the one on the GPU is drawn as a plain rectangle (warned once).</summary>
    private bool Usable(Sprite sprite)
    {
        if (atlas.Holds(sprite)) return true;
        if (foreignAtlases.Add(sprite.AtlasName))
        {
            Log.Warning($"The sprite '{sprite.Name}' is from the atlas '{sprite.AtlasName}', which is not loaded; it is drawn as a plain rectangle.");
        }

        return false;
    }

    private readonly HashSet<string> foreignAtlases = new(StringComparer.Ordinal);

    /// <summary>The skeleton's sprite (kept to its aspect) or a rounded shape in its colour, posed by its animation.</summary>
    private void DrawSkeleton(SkeletonGraphic skeleton)
    {
        var color = skeleton.DrawColor;
        if (color.A <= 0f) return;
        var rect = skeleton.RectTransform.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var (lift, scale) = ProceduralMotion.SkeletonPose(skeleton.CurrentAnimationName, skeleton.CurrentNormalizedTime);
        var sprite = skeleton.Sprite is { } s && Usable(s) ? s : null;
        var w = rect.Width;
        var h = rect.Height;
        if (sprite is not null)
        {
            var aspect = (float)sprite.Width / sprite.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
        }

        var centre = rect.Center - new Vector2(0f, lift * rect.Height);
        var dst = new Rectangle(centre.X - w * scale / 2f, centre.Y - h * scale / 2f, w * scale, h * scale);
        if (sprite is null)
        {
            DrawRectangleRounded(dst, 0.45f, 12, Premultiplied(color));
            return;
        }

        DrawTexturePro(atlas.Texture, Source(sprite), dst, Vector2.Zero, 0f, Premultiplied(color));
    }

    /// <summary>
    /// A lit mesh over what is drawn so far: the depth buffer is cleared (colours kept) so the 3D
    /// scene under the canvas cannot hide it, then an orthographic projection in game-screen
    /// pixels (y up, so the mesh is not mirrored) puts it at the rectangle's centre.
    /// </summary>
    private void DrawMesh(UIMesh ui, float canvasScale, Letterbox box)
    {
        if (Scene is null || ui.Mesh is null) return;
        var color = ui.DrawColor;
        if (color.A <= 0f) return;
        var rt = ui.RectTransform;
        var centre = rt.ScreenRect.Center;
        var scale = canvasScale * MathF.Abs(rt.CanvasScale.Y);
        var model = ui.LocalMatrix * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre.X, -centre.Y, 0f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.GameWidth, -box.GameHeight, 0, -10000, 10000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var shaders = Scene.Shaders;
        shaders.SetLight(Vector3.Normalize(new Vector3(0.35f, 0.7f, 0.8f)), Vector3.UnitZ);
        shaders.LitMaterial.Maps[0].Color = Premultiplied(color);
        Raylib_cs.Raylib.DrawMesh(Scene.Meshes.Get(ui.Mesh), shaders.LitMaterial, Matrix4x4.Transpose(model));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // The matrix stack is shared: pop in the reverse order of the pushes, or the projection gets the model view's copy.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>A colour as the premultiplied blending of the pass takes it.</summary>
    private static Raylib_cs.Color Premultiplied(Color c) =>
        new(RaylibColor.ToByte(c.R * c.A), RaylibColor.ToByte(c.G * c.A), RaylibColor.ToByte(c.B * c.A), RaylibColor.ToByte(c.A));

    /// <summary>Nine pieces: corners keep their size (one canvas unit per atlas pixel), edges and middle stretch.</summary>
    private void DrawSliced(Sprite sprite, Rect rect, float pixelsPerUnit, Raylib_cs.Color tint)
    {
        var b = sprite.Border;
        float l = b.Left * pixelsPerUnit, r = b.Right * pixelsPerUnit, t = b.Top * pixelsPerUnit, bo = b.Bottom * pixelsPerUnit;
        // A rectangle smaller than its borders shrinks them evenly.
        var fitX = l + r > rect.Width ? rect.Width / (l + r) : 1f;
        var fitY = t + bo > rect.Height ? rect.Height / (t + bo) : 1f;
        l *= fitX;
        r *= fitX;
        t *= fitY;
        bo *= fitY;
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + t, rect.YMax - bo, rect.YMax];
        Span<float> sx = [sprite.X, sprite.X + b.Left, sprite.X + sprite.Width - b.Right, sprite.X + sprite.Width];
        Span<float> sy = [sprite.Y, sprite.Y + b.Top, sprite.Y + sprite.Height - b.Bottom, sprite.Y + sprite.Height];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                if (dst.Width <= 0f || dst.Height <= 0f || src.Width <= 0f || src.Height <= 0f) continue;
                DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
        }
    }

    private void DrawFilled(Image image, Rect rect, Sprite? sprite, Raylib_cs.Color tint)
    {
        var f = image.FillAmount;
        var src = sprite is null ? new Rectangle(0, 0, 1, 1) : Source(sprite);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = image.FillOrigin == 1;
                var dst = new Rectangle(fromRight ? rect.XMax - rect.Width * f : rect.X, rect.Y, rect.Width * f, rect.Height);
                var part = new Rectangle(fromRight ? src.X + src.Width * (1 - f) : src.X, src.Y, src.Width * f, src.Height);
                Quad(sprite, part, dst, tint);
                break;
            }

            case FillMethod.Vertical:
            {
                var fromTop = image.FillOrigin == 1;
                var dst = new Rectangle(rect.X, fromTop ? rect.Y : rect.YMax - rect.Height * f, rect.Width, rect.Height * f);
                var part = new Rectangle(src.X, fromTop ? src.Y : src.Y + src.Height * (1 - f), src.Width, src.Height * f);
                Quad(sprite, part, dst, tint);
                break;
            }

            default:
                DrawRadial(rect, src, sprite is not null, image.FillOrigin, image.FillClockwise, f, tint);
                break;
        }
    }

    private void Quad(Sprite? sprite, Rectangle src, Rectangle dst, Raylib_cs.Color tint)
    {
        if (sprite is null) DrawRectangleRec(dst, tint);
        else DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>A fan from the centre, from the origin's edge round by the fill, clockwise on screen unless asked otherwise.</summary>
    private void DrawRadial(Rect rect, Rectangle src, bool textured, int origin, bool clockwise, float fill, Raylib_cs.Color tint)
    {
        var start = (origin & 3) switch
        {
            0 => new Vector2(0f, 1f),
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, -1f),
            _ => new Vector2(-1f, 0f),
        };
        var centre = rect.Center;
        var half = rect.Size / 2f;
        var tw = (float)atlas.Texture.Width;
        var th = (float)atlas.Texture.Height;
        Vector2 Uv(Vector2 p)
        {
            var u = (p.X - rect.X) / rect.Width;
            var v = (p.Y - rect.Y) / rect.Height;
            return textured ? new Vector2((src.X + u * src.Width) / tw, (src.Y + v * src.Height) / th) : Vector2.Zero;
        }

        Vector2 Edge(float angle)
        {
            var a = clockwise ? angle : -angle;
            var (s, c) = MathF.SinCos(a);
            var d = new Vector2(start.X * c - start.Y * s, start.X * s + start.Y * c);
            // Out to the rectangle's edge along d.
            var k = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * k;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textured ? atlas.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var total = fill * MathF.Tau;
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * fill));
        var previous = Edge(0f);
        var cuv = Uv(centre);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(total * i / steps);
            var puv = Uv(previous);
            var nuv = Uv(next);
            Rlgl.TexCoord2f(cuv.X, cuv.Y);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(puv.X, puv.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.TexCoord2f(nuv.X, nuv.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Rectangle Source(Sprite s) => new(s.X, s.Y, s.Width, s.Height);

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
