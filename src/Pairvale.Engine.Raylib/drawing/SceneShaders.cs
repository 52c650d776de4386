/*
 * Compiles the lit and outline shaders, wraps each in a raylib material and exposes setters for
 * the uniforms that change while drawing. SceneRenderer calls SetLight and SetViewProjection once
 * at the start of a pass, then changes the material colours and SetOutlineWidth per item. The
 * remaining uniforms are filled by raylib's DrawMesh, which finds them by their standard names.
 * Construction, the setters and Dispose all make GL calls, so they need the window's live context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Rendering;

/// <summary>
/// The two shaders of the 3D pass: lit toys (ambient + diffuse + Blinn specular, vertex colours
/// times the tint) and the outline hull (pushed out along smoothed normals in world space, flat colour).
/// </summary>
public sealed class SceneShaders : IDisposable
{
    /// <summary>
    /// The floor of the diffuse term: a surface turned away from the light keeps 0.45 of its
    /// colour, one at a diffuse of 0.5 gets 0.45 + 0.55 * 0.5 = 0.725, and one facing it gets 1.
    /// </summary>
    public const float Ambient = 0.45f;
    public const float SpecularStrength = 0.35f;

    /// <summary>World direction towards the scene's one light: above, a little right and toward the top of the screen.</summary>
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f));

    /// <summary>
    /// The attribute names and mvp, matNormal and colDiffuse are raylib's defaults; renaming one
    /// here would leave it unbound when DrawMesh runs.
    /// </summary>
    private const string LitVs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The highlight is added after the tint is applied, so it stays white on a toy of any colour.
    /// Normals are normalized again because interpolation across a triangle shortens them.
    /// </summary>
    private const string LitFs = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewDir;
        uniform float ambient;
        uniform float specStrength;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(lightDir);
            float diff = max(dot(n, l), 0.0);
            vec3 h = normalize(l + normalize(viewDir));
            float shine = pow(max(dot(n, h), 0.0), 32.0) * specStrength;
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            finalColor = vec4(base * (ambient + (1.0 - ambient) * diff) + vec3(shine), colDiffuse.a * fragColor.a);
        }
        """;

    /// <summary>
    /// The normal is normalized after the model transform, so an object's scale does not change the
    /// rim's thickness. The offset is applied in world space, which is why this shader takes
    /// matModel and viewProjection separately instead of mvp.
    /// </summary>
    private const string OutlineVs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform float outlineWidth;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = viewProjection * vec4(world.xyz + n * outlineWidth, 1.0);
        }
        """;

    private const string OutlineFs = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>
    /// Locations of the uniforms set repeatedly are looked up once; ambient and specStrength are
    /// set only in the constructor and need no field.
    /// </summary>
    private readonly int lightDirLoc;
    private readonly int viewDirLoc;
    private readonly int viewProjectionLoc;
    private readonly int outlineWidthLoc;

    public SceneShaders()
    {
        Lit = LoadShaderFromMemory(LitVs, LitFs);
        Outline = LoadShaderFromMemory(OutlineVs, OutlineFs);
        if (!IsShaderValid(Lit) || !IsShaderValid(Outline)) throw new InvalidOperationException("The 3D shaders did not compile on this GL.");
        lightDirLoc = GetShaderLocation(Lit, "lightDir");
        viewDirLoc = GetShaderLocation(Lit, "viewDir");
        SetShaderValue(Lit, GetShaderLocation(Lit, "ambient"), Ambient, ShaderUniformDataType.Float);
        SetShaderValue(Lit, GetShaderLocation(Lit, "specStrength"), SpecularStrength, ShaderUniformDataType.Float);
        // Gives the lit shader a usable light and view direction until the first SetLight call for
        // a camera.
        SetLight(TowardsLight, Vector3.UnitY);
        viewProjectionLoc = GetShaderLocation(Outline, "viewProjection");
        outlineWidthLoc = GetShaderLocation(Outline, "outlineWidth");
        // The default material brings its own allocated map array, whose first entry holds the
        // colour DrawMesh passes as colDiffuse; only the shader is swapped.
        LitMaterial = LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        OutlineMaterial = LoadMaterialDefault();
        OutlineMaterial.Shader = Outline;
    }

    public Shader Lit { get; }

    public Shader Outline { get; }

    /// <summary>
    /// A field rather than a property, because Material is a struct and a property would return a
    /// copy whose Shader could not be assigned.
    /// </summary>
    public Material LitMaterial;

    public Material OutlineMaterial;

    /// <param name="towardsLight">World direction towards the light.</param>
    /// <param name="towardsViewer">World direction towards the camera.</param>
    public void SetLight(Vector3 towardsLight, Vector3 towardsViewer)
    {
        SetShaderValue(Lit, lightDirLoc, towardsLight, ShaderUniformDataType.Vec3);
        // One view direction serves the whole scene, so highlights do not vary with a fragment's
        // distance from the camera.
        SetShaderValue(Lit, viewDirLoc, towardsViewer, ShaderUniformDataType.Vec3);
    }

    /// <summary>The outline hull needs view × projection on its own, since it moves vertices in world space.</summary>
    public void SetViewProjection(Matrix4x4 raylibViewProjection) =>
        SetShaderValueMatrix(Outline, viewProjectionLoc, raylibViewProjection);

    /// <summary>
    /// SceneRenderer converts the design width first: width 20 at orthographic size 5 is 20 * 10 /
    /// 3840, about 0.052 world units.
    /// </summary>
    public void SetOutlineWidth(float worldUnits) =>
        SetShaderValue(Outline, outlineWidthLoc, worldUnits, ShaderUniformDataType.Float);

    public unsafe void Dispose()
    {
        // The materials share the shaders; unloading each once is enough.
        UnloadShader(Lit);
        UnloadShader(Outline);
        // The map arrays were allocated by LoadMaterialDefault, one per material, so each is freed
        // separately.
        MemFree(LitMaterial.Maps);
        MemFree(OutlineMaterial.Maps);
    }
}
