/*
 * Checks the two sources of the smooth-edges setting: a choice stored in the player's profile, and
 * a default derived from the measured drawing cost per layer. The stored cases write profile JSON
 * through the key-value store, close the database, and then let the reader open the folder by
 * path. A null result means no choice, which covers a missing file, a missing profile, a missing
 * field, a value of the wrong type and broken JSON alike.
 */
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

/// <summary>The smooth-edges choice the window opens with, read from the save before the game opens it.</summary>
public sealed class DisplayQualityTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(null, null)]
    [InlineData("""{"Level":{"Value":4,"HasValue":true},"Name":"PlayerModel"}""", null)]
    [InlineData("""{"SmoothEdges":{"Value":true,"HasValue":true},"Name":"PlayerModel"}""", true)]
    [InlineData("""{"SmoothEdges":{"Value":false,"HasValue":true},"Name":"PlayerModel"}""", false)]
    [InlineData("""{"SmoothEdges":{"Value":"yes","HasValue":true}}""", null)]
    [InlineData("""{"SmoothEdges":{"Value":tr""", null)]
    public void The_stored_choice_is_read_from_the_profile_and_anything_else_is_no_choice(string? storedProfile, bool? expected)
    {
        using (var database = SaveDatabase.Open(data.Path))
        {
            var store = new SqliteKeyValueStore(database);
            // The unrelated key makes the null case a save that has data but no profile, which is
            // different from having no save file.
            store.SetString("other", "{}");
            if (storedProfile is not null) store.SetString(PlayerModel.ClassName, storedProfile);
        }

        Assert.Equal(expected, DisplayQuality.StoredSmoothEdges(data.Path));
    }

    [Fact]
    public void No_save_file_is_no_choice_and_none_is_made()
    {
        Assert.Null(DisplayQuality.StoredSmoothEdges(data.Path));
        // Opening a SQLite database can create its file, so the empty folder shows that reading
        // has no such side effect.
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Fact]
    public void Reading_the_choice_leaves_the_save_as_it_was()
    {
        var file = data.File(SaveDatabase.FileName);
        using (var database = SaveDatabase.Open(data.Path))
        {
            new SqliteKeyValueStore(database).SetString(PlayerModel.ClassName, """{"SmoothEdges":{"Value":true,"HasValue":true}}""");
        }

        // Taken after the database is closed, so only the read under test lies between the two
        // byte copies.
        var before = File.ReadAllBytes(file);
        Assert.True(DisplayQuality.StoredSmoothEdges(data.Path));
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>
    /// The limit of 0.25 ms is exclusive: 0.249 turns smooth edges on and 0.25 leaves them off.
    /// </summary>
    [Theory]
    [InlineData(0.02, true)]
    [InlineData(0.249, true)]
    [InlineData(0.25, false)]
    [InlineData(1.9, false)]
    public void A_renderer_with_fill_rate_to_spare_gets_smooth_edges_by_default(double millisecondsPerLayer, bool expected) =>
        Assert.Equal(expected, DisplayQuality.DefaultSmoothEdges(millisecondsPerLayer));
}
