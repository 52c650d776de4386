/*
 * Runs SaveDatabase.Open against saves in a temporary folder, first sound, then with one page
 * zeroed. Build writes the tables and closes the save, Damage overwrites a page in the closed
 * file, and the next Open must rebuild the save and describe the outcome in Recovery. The file's
 * bytes are read between the damage and that Open, since Open replaces the save and only those
 * bytes can prove the copy exact.
 */
using Microsoft.Data.Sqlite;

namespace Pairvale.Tests.Storage;

/// <summary>
/// A save that opens but is damaged is kept aside byte for byte and rebuilt from what still reads,
/// whatever its tables are: the recovery knows them only from the file's own schema.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// Build inserts this many rows into an empty AUTOINCREMENT table, so it is the row count, the
    /// last id and the stored sequence value all at once.
    /// </summary>
    private const int Notes = 400;

    /// <summary>
    /// Read and write for the owner only. Build sets it on the save, and both the rebuilt save and
    /// the damaged copy must have it.
    /// </summary>
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder folder = new();

    private string SavePath => folder.File(SaveDatabase.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_sound_save_opens_as_it_is_and_no_copy_is_made()
    {
        Build();
        var before = File.ReadAllBytes(SavePath);

        using (var db = SaveDatabase.Open(folder.Path))
        {
            Assert.Null(db.Recovery);
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Single(Directory.GetFiles(folder.Path, "*.db"));
    }

    /// <summary>
    /// These names are also matched in Damage and in the switch of the test below. The free list is
    /// the fallback in both, so a name changed only here would quietly be handled as the free list.
    /// </summary>
    public static TheoryData<string> Damages => new() { "the root of a small table", "a page in the middle of a large table", "the free list" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_kept_aside_byte_for_byte_and_every_readable_row_is_carried_over(string damage)
    {
        Build();
        Damage(damage);
        var before = File.ReadAllBytes(SavePath);
        // Starts before the save is opened, so that the lines logged during recovery are caught.
        using var log = new LogCapture();

        SaveRecoveryReport report;
        using (var db = SaveDatabase.Open(folder.Path))
        {
            report = db.Recovery!;
            Assert.NotNull(report);
            Assert.Equal(SavePath, report.SavePath);
            Assert.Equal(folder.File("pairvale.damaged.db"), report.DamagedCopyPath);
            Assert.Equal(before, File.ReadAllBytes(report.DamagedCopyPath));
            Assert.NotEmpty(report.Problem);

            // Rows as stored, bytes and all; a table without rowids; the header's version.
            Assert.Equal(new byte[] { 0x7b, 0xff, 0x22 }, Scalar<byte[]>(db, "SELECT CAST(v AS BLOB) FROM raw WHERE k = 'bad text'"));
            // Carrying the value over as a blob would keep its bytes but change its type, so the
            // type is checked as well.
            Assert.Equal("text", Scalar<string>(db, "SELECT typeof(v) FROM raw WHERE k = 'bad text'"));
            Assert.Equal(new byte[] { 0, 1, 2 }, Scalar<byte[]>(db, "SELECT v FROM raw WHERE k = 'blob'"));
            Assert.Equal(3L, Scalar<long>(db, "SELECT count(*) FROM pairs"));
            // This number lives in the file header and not in a table, so copying rows alone would
            // lose it.
            Assert.Equal(7L, Scalar<long>(db, "PRAGMA user_version"));
            Assert.Equal(1L, Scalar<long>(db, "SELECT count(*) FROM sqlite_master WHERE type = 'index' AND name = 'notes_by_body'"));
            // An id a lost row had is never handed out again.
            Assert.Equal(Notes, Scalar<long>(db, "SELECT seq FROM sqlite_sequence WHERE name = 'notes'"));
        }

        var notes = report.Table("notes");
        var tags = report.Table("tags");
        // Found counts the rows the table had before the damage, so a loss shows as Kept falling
        // below it.
        Assert.Equal(Notes, notes.Found);
        Assert.Equal(5, tags.Found);
        switch (damage)
        {
            case "the root of a small table":
                // The five short rows fit on the root page, so zeroing it loses them all.
                Assert.Equal(0, tags.Kept);
                Assert.Equal(Notes, notes.Kept);
                break;
            case "a page in the middle of a large table":
                Assert.Equal(5, tags.Kept);
                // How many rows sit on the lost page depends on the file's layout, so only a
                // partial loss is required: between 1 and 399 kept.
                Assert.InRange(notes.Kept, 1, Notes - 1);
                using (var db = SaveDatabase.Open(folder.Path))
                {
                    // The rows before and after the lost page are both there.
                    Assert.Equal(1L, Scalar<long>(db, "SELECT count(*) FROM notes WHERE id = 1"));
                    Assert.Equal(1L, Scalar<long>(db, $"SELECT count(*) FROM notes WHERE id = {Notes}"));
                }

                break;
            default:
                // Free pages hold no rows, so nothing is lost, yet the save still counts as
                // damaged and is rebuilt.
                Assert.All(report.Tables, t => Assert.Equal(t.Found, t.Kept));
                break;
        }

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(SavePath, StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains($"table \"tags\": {tags.Kept} of 5 rows kept", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains(report.DamagedCopyPath, StringComparison.Ordinal) && l.Message.Contains($"{report.Kept} of {report.Found}", StringComparison.Ordinal));

        // The new save is sound: the next start neither recovers it nor copies it again.
        using (var again = SaveDatabase.Open(folder.Path))
        {
            Assert.Null(again.Recovery);
        }

        Assert.Equal(before, File.ReadAllBytes(report.DamagedCopyPath));
        // The rebuilt save and one damaged copy; the later opens must not have added another.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.db").Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(Private, File.GetUnixFileMode(SavePath));
            Assert.Equal(Private, File.GetUnixFileMode(report.DamagedCopyPath));
        }
    }

    [Fact]
    public void A_later_damage_is_kept_beside_the_first_copy_without_touching_it()
    {
        Build();
        Damage("the root of a small table");
        // Opening is what triggers the recovery, so the body has nothing to do.
        using (SaveDatabase.Open(folder.Path))
        {
        }

        var first = File.ReadAllBytes(folder.File("pairvale.damaged.db"));
        // The root page is looked up again because the rebuilt file may place its tables on other
        // pages.
        SaveFileDamage.ZeroPage(SavePath, SaveFileDamage.RootPage(SavePath, "raw"));

        using (var db = SaveDatabase.Open(folder.Path))
        {
            // The plain name is taken by the first copy, so this one gets a number.
            Assert.Equal(folder.File("pairvale.damaged.2.db"), db.Recovery!.DamagedCopyPath);
            Assert.Equal(0, db.Recovery.Table("raw").Kept);
        }

        Assert.Equal(first, File.ReadAllBytes(folder.File("pairvale.damaged.db")));
    }

    /// <summary>
    /// A save of tables the recovery has never heard of: a large one with an index, a small one
    /// keyed by text, values that are no valid text, a table without rowids, free pages.
    /// </summary>
    private void Build()
    {
        using var db = SaveDatabase.Open(folder.Path);
        db.InTransaction((c, t) =>
        {
            // The STRICT table's ANY column stores each value in the type it was given, which lets
            // raw hold invalid text, a blob and a real side by side. The 40,000-byte scratch row
            // is there to leave whole pages free once its table is dropped.
            Execute(c, t, """
                CREATE TABLE notes (id INTEGER PRIMARY KEY AUTOINCREMENT, body TEXT NOT NULL);
                CREATE INDEX notes_by_body ON notes (body);
                CREATE TABLE tags (name TEXT PRIMARY KEY NOT NULL, weight INTEGER NOT NULL);
                CREATE TABLE raw (k TEXT PRIMARY KEY NOT NULL, v ANY NOT NULL) STRICT;
                CREATE TABLE pairs (a TEXT PRIMARY KEY, b INTEGER) WITHOUT ROWID;
                INSERT INTO tags VALUES ('red', 1), ('green', 2), ('blue', 3), ('gold', 4), ('grey', 5);
                INSERT INTO raw VALUES ('bad text', CAST(x'7bff22' AS TEXT)), ('blob', x'000102'), ('real', 2.5);
                INSERT INTO pairs VALUES ('a', 1), ('b', 2), ('c', 3);
                CREATE TABLE scratch (x BLOB);
                INSERT INTO scratch VALUES (zeroblob(40000));
                PRAGMA user_version = 7;
                """);
            // Each body has 90 characters, 10 for "note 0001 " and 80 for the filler, so 400 rows
            // come to about 36,000 and spread over several pages.
            for (var i = 1; i <= Notes; i++)
                Execute(c, t, $"INSERT INTO notes (body) VALUES ('note {i:D4} {new string('x', 80)}');");
        });
        // Dropped after the rest is written, so its pages stay in the file as the free list.
        db.InTransaction((c, t) => Execute(c, t, "DROP TABLE scratch;"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(SavePath, Private);
    }

    private void Damage(string damage)
    {
        var page = damage switch
        {
            "the root of a small table" => SaveFileDamage.RootPage(SavePath, "tags"),
            "a page in the middle of a large table" => Middle(SaveFileDamage.ChildPages(SavePath, SaveFileDamage.RootPage(SavePath, "notes"))),
            _ => SaveFileDamage.FreeListTrunk(SavePath),
        };
        // Page 1 holds the SQLite header and the schema's root, so zeroing it would leave no
        // database to open. An empty free list has no trunk page, and that must fail here too.
        Assert.True(page > 1, $"no page to damage for {damage}");
        SaveFileDamage.ZeroPage(SavePath, page);
    }

    private static int Middle(IReadOnlyList<int> pages)
    {
        // With three pages index 1 is chosen, with four index 2, so there is a page of rows on
        // either side of the lost one.
        Assert.True(pages.Count >= 3, "the notes table should span several pages");
        return pages[pages.Count / 2];
    }

    /// <summary>
    /// Returns the first column of the first row; a query without rows fails with its SQL as the
    /// message.
    /// </summary>
    private static T Scalar<T>(SaveDatabase db, string sql) => db.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's open
        // transaction.
        command.Transaction = t;
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), sql);
        return reader.GetFieldValue<T>(0);
    });

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        // Runs every statement in the text, which is how Build can pass its whole schema in one
        // call.
        command.ExecuteNonQuery();
    }
}
