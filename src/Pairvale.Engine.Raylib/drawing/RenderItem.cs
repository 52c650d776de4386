using System.Numerics;

namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>One mesh to draw this frame: where, tinted how, and whether it carries an outline.</summary>
public readonly record struct RenderItem(Mesh Mesh, Matrix4x4 World, Color Tint, bool Outlined = false, Color OutlineColor = default, float OutlineWidth = 0f);
