using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Pairvale.Testing;

/// <summary>
/// Damages a closed save file as a failing disk does: one page of it zeroed. Pages are found
/// from the file's own header and schema (page size, a table's root page, the free list).
/// </summary>
public static class SaveFileDamage
{
    /// <summary>The page size written in the header (bytes 16-17; 1 stands for 65536).</summary>
    public static int PageSize(string path)
    {
        var header = Header(path);
        var size = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16, 2));
        return size == 1 ? 65536 : size;
    }

    /// <summary>The first trunk page of the free list (header bytes 32-35), 0 when no page is free.</summary>
    public static int FreeListTrunk(string path) => (int)BinaryPrimitives.ReadUInt32BigEndian(Header(path).AsSpan(32, 4));

    public static int RootPage(string path, string table)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = $name;";
        command.Parameters.AddWithValue("$name", table);
        return Convert.ToInt32(command.ExecuteScalar() ?? throw new InvalidOperationException($"{path} has no table {table}"), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The child pages of an interior table page, left to right (each cell's left child, then the
    /// right-most pointer); empty for a leaf.
    /// </summary>
    public static IReadOnlyList<int> ChildPages(string path, int page)
    {
        var size = PageSize(path);
        var bytes = new byte[size];
        using (var file = File.OpenRead(path))
        {
            file.Position = (long)(page - 1) * size;
            file.ReadExactly(bytes);
        }

        var start = page == 1 ? 100 : 0;
        if (bytes[start] != 0x05) return Array.Empty<int>();
        var cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 3, 2));
        var children = new List<int>();
        for (var i = 0; i < cells; i++)
        {
            var cell = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(start + 12 + 2 * i, 2));
            children.Add((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(cell, 4)));
        }

        children.Add((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(start + 8, 4)));
        return children;
    }

    public static void ZeroPage(string path, int page)
    {
        if (page < 2) throw new ArgumentOutOfRangeException(nameof(page), page, "page 1 holds the header; zeroing it makes the file no database at all");
        var size = PageSize(path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = (long)(page - 1) * size;
        file.Write(new byte[size]);
    }

    private static byte[] Header(string path)
    {
        var header = new byte[100];
        using var file = File.OpenRead(path);
        file.ReadExactly(header);
        return header;
    }
}
