/*
 * Builds simple meshes for six game pieces from primitive shapes and registers them by name.
 * Register hands the catalog a builder method for each piece rather than a finished mesh, so it
 * does no modelling itself. The table plane is XZ with Y up: the chess pieces are modelled
 * standing on Y and then tipped 90 degrees about Z to lie on their sides, while the domino, cards
 * and die are laid out as they rest. The builders share no state; Dice uses FromTo to aim its
 * pips.
 */
using System.Numerics;
using static Pairvale.Tools.Forge.Kit;
using static Pairvale.Tools.Forge.Palette;
using static Pairvale.Tools.Forge.Shapes;

namespace Pairvale.Tools.Forge;

/// <summary>Board and table game pieces.</summary>
public static class GameItems
{
    public static void Register(ItemCatalog c)
    {
        c.Add("Chess_Knight", 0.85f, Knight);
        c.Add("Domino", 0.8f, Domino);
        c.Add("Chess_Pawn", 0.75f, Pawn);
        c.Add("Chess_Rook", 0.8f, Rook);
        c.Add("Playing_Card", 0.8f, PlayingCard);
        c.Add("Game_Dice", 0.55f, Dice);
    }

    private static MeshBuilder Knight()
    {
        // Side outline of the head. The extrusion comes out lying flat, so its Rot(90, 0, 0)
        // stands it on the turned base before the whole piece is tipped over.
        var head = new List<Vector2> { P(-0.14f, -0.1f), P(0.16f, -0.1f), P(0.12f, 0.05f), P(0.2f, 0.12f), P(0.24f, 0.2f), P(0.18f, 0.26f), P(0.04f, 0.3f), P(0.02f, 0.38f), P(-0.04f, 0.32f), P(-0.14f, 0.2f), P(-0.17f, 0.05f) };
        var col = Hex("3a3d50");
        return MeshBuilder.Merge(
            Lathe([P(0.2f, -0.35f), P(0.2f, -0.3f), P(0.15f, -0.25f), P(0.12f, -0.12f)], 10, col),
            Extrude(head, 0.16f, col).Rot(90, 0, 0).At(0, -0.05f, 0).Rot(0, 0, 0),
            Eye(0.025f).Scale(1, 1, 1).At(0.08f, 0.18f, 0.08f), Eye(0.025f).At(0.08f, 0.18f, -0.08f)).Rot(0, 0, 90);
    }

    private static MeshBuilder Domino()
    {
        // Black with white pips: an ivory tile is lost on the pale floor, only its pips show.
        var m = MeshBuilder.Merge(RoundedBox(0.36f, 0.1f, 0.72f, 0.04f, Hex("1f3a8a")), Box(0.3f, 0.012f, 0.02f, White).At(0, 0.05f, 0));
        // Three pips on the negative z half and four on the positive one. Height 0.05 is the top
        // of the 0.1 thick tile.
        foreach (var (x, z) in new[] { (-0.1f, -0.25f), (0.1f, -0.11f), (0f, -0.18f), (-0.1f, 0.1f), (0.1f, 0.1f), (-0.1f, 0.26f), (0.1f, 0.26f) })
            m.Add(Dot(0.035f, White, 0.012f, 6).At(x, 0.05f, z));
        return m;
    }

    private static MeshBuilder Pawn() => Lathe([P(0.22f, -0.35f), P(0.22f, -0.3f), P(0.16f, -0.24f), P(0.14f, -0.2f), P(0.08f, 0.0f), P(0.14f, 0.04f), P(0.08f, 0.08f), P(0.13f, 0.14f), P(0.14f, 0.24f), P(0.08f, 0.32f), P(0, 0.34f)], 10, Hex("f2e6c8")).Rot(0, 0, 90);

    private static MeshBuilder Rook()
    {
        var col = Hex("b0362e");
        var m = MeshBuilder.Merge(Lathe([P(0.23f, -0.35f), P(0.23f, -0.3f), P(0.18f, -0.25f), P(0.14f, 0.12f), P(0.19f, 0.15f), P(0.19f, 0.22f)], 8, col));
        // At comes before Rot, so each battlement is pushed out to 0.15 and then swung round the
        // axis to 0, 90, 180 or 270 degrees; the other order would stack all four in one place.
        // Their undersides, at 0.21, sink 0.01 into the turned body.
        for (int i = 0; i < 4; i++) m.Add(Box(0.1f, 0.1f, 0.08f, col).At(0.15f, 0.26f, 0).Rot(0, i * 90, 0));
        return m.Rot(0, 0, 90);
    }

    /// <summary>
    /// The ace of hearts fanned over a card showing its blue back: one white card is a plain
    /// rectangle on the pale floor; the fan and the two faces read as cards.
    /// </summary>
    private static MeshBuilder PlayingCard()
    {
        // The patches sit at 0.016 and 0.018, just above the card's top at 0.015, so that the
        // layers do not share a plane and flicker.
        var back = MeshBuilder.Merge(
            Box(0.5f, 0.03f, 0.72f, White),
            Patch(0.42f, 0.64f, Hex("2f5fd0")).At(0, 0.016f, 0),
            Patch(0.3f, 0.52f, Hex("5f8ff0")).At(0, 0.018f, 0));
        var face = MeshBuilder.Merge(
            RoundedBox(0.5f, 0.03f, 0.72f, 0.06f, White),
            Patch(0.44f, 0.66f, Hex("e8352e")).At(0, 0.016f, 0),
            Patch(0.4f, 0.62f, White).At(0, 0.018f, 0),
            Extrude(Heart(0.28f, 14), 0.035f, Red).At(0, 0.005f, 0),
            Extrude(Heart(0.08f, 8), 0.035f, Red).At(-0.15f, 0.005f, -0.24f),
            Extrude(Heart(0.08f, 8), 0.035f, Red).Rot(0, 180, 0).At(0.15f, 0.005f, 0.24f));
        // The 0.035 lift puts the underside of the face card at 0.02, just clear of the back
        // card's highest patch at 0.018.
        return MeshBuilder.Merge(back.Rot(0, 16, 0).At(-0.1f, 0, 0), face.Rot(0, -12, 0).At(0.1f, 0.035f, 0));
    }

    private static MeshBuilder Dice()
    {
        // Blue with white pips, five on top: a white die showing one pip is a blank square on the pale floor.
        var m = MeshBuilder.Merge(RoundedBox(0.5f, 0.5f, 0.5f, 0.06f, Hex("2f5fd0")));
        // The rotation must stand left of the translation: System.Numerics applies the left matrix
        // first, so the pip is turned from +Y to the face normal about its own centre and then
        // moved into place.
        void Pip(Vector3 at, Vector3 n) => m.Add(Dot(0.05f, White, 0.012f, 6), Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, n)) * Matrix4x4.CreateTranslation(at));
        // Opposite faces add up to seven: five on top and two below, one and six along Z, three
        // and four along X. The 0.251 offsets lift pips 0.001 off faces that lie 0.25 from the
        // centre.
        foreach (var (x, z) in new[] { (-0.13f, -0.13f), (0.13f, 0.13f), (-0.13f, 0.13f), (0.13f, -0.13f), (0f, 0f) }) Pip(V(x, 0.251f, z), Vector3.UnitY);
        Pip(V(0, 0, 0.251f), Vector3.UnitZ);
        foreach (var (x, y) in new[] { (-0.12f, -0.12f), (0f, 0f), (0.12f, 0.12f) }) Pip(V(0.251f, y, x), Vector3.UnitX);
        foreach (var (x, y) in new[] { (-0.12f, -0.12f), (0.12f, 0.12f), (-0.12f, 0.12f), (0.12f, -0.12f) }) Pip(V(-0.251f, y, x), -Vector3.UnitX);
        foreach (var (x, y) in new[] { (-0.12f, -0.12f), (0.12f, 0.12f), (-0.12f, 0.12f), (0.12f, -0.12f), (-0.12f, 0f), (0.12f, 0f) }) Pip(V(x, y, -0.251f), -Vector3.UnitZ);
        foreach (var (x, z) in new[] { (-0.12f, -0.12f), (0.12f, 0.12f) }) Pip(V(x, -0.251f, z), -Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// Shortest rotation taking a onto b. Both must be unit vectors, because their dot product is
    /// used directly as the cosine. From +Y to +X, d is 0 and the cross product is -Z, giving a 90
    /// degree turn about -Z.
    /// </summary>
    internal static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.9999f) return Quaternion.Identity;
        // Opposite vectors have a zero cross product, which cannot be normalised into an axis, so
        // a half turn about X is used. That reverses an a perpendicular to X, such as the UnitY
        // passed by Dice.
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d));
    }
}
