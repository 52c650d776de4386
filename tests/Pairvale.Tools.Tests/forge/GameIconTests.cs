/*
 * Checks each committed icon against a fresh drawing, byte for byte, and checks the drawing itself
 * for clear corners and a solid middle. Sizes feeds both theories from GameIcon.Sizes, so a new
 * size is tested as soon as it is listed there and needs its file committed.
 */
using System.Buffers.Binary;
using Pairvale.Tools.Forge;

namespace Pairvale.Tools.Tests.Forge;

/// <summary>The window and launcher icon: committed at every size exactly as forge draws it.</summary>
public sealed class GameIconTests
{
    private static readonly string Icons = Path.Combine(AppContext.BaseDirectory, "content", GameIcon.Folder);

    public static TheoryData<int> Sizes => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_committed_icon_is_what_forge_draws_at_that_size(int size)
    {
        var committed = File.ReadAllBytes(Path.Combine(Icons, GameIcon.FileName(size)));

        Assert.Equal(GameIcon.Build(size), committed);
        // In a PNG the width follows the 8-byte signature and the header chunk's length and type,
        // at byte 16; the height is at byte 20.
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(16)));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(20)));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tile_has_clear_rounded_corners_and_an_opaque_middle(int size)
    {
        var rgba = GameIcon.Rgba(size);
        // Four bytes per pixel, row by row, with alpha last.
        byte Alpha(int x, int y) => rgba[((y * size) + x) * 4 + 3];

        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, 0));
        Assert.Equal(0, Alpha(0, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
    }

    [Fact]
    public void Only_the_icon_sizes_are_in_the_folder_so_the_window_gets_each_once()
    {
        // Directory.GetFiles promises no order, so both sides are sorted. A stray file fails the
        // test as surely as a missing one.
        Assert.Equal(GameIcon.Sizes.Select(GameIcon.FileName).Order(StringComparer.Ordinal), Directory.GetFiles(Icons).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
