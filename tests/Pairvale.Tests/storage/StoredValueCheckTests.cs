using System.Globalization;
using Newtonsoft.Json.Linq;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Tests.Level;

namespace Pairvale.Tests.Storage;

/// <summary>
/// Stored values that are of the wrong type, not text, or out of their range, found in the save at
/// start-up: each is logged by key and member, kept as it was under the backup key, and replaced by
/// a sound value the game plays on with.
/// </summary>
public sealed class StoredValueCheckTests : IDisposable
{
    private const string Player = PlayerModel.ClassName;
    private const string Missions = MissionModel.ClassName;
    private const string Tutorial = TutorialModel.ClassName;

    private readonly TempFolder data = new();

    private GameSession? session;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Key, what is stored under it, what the log line says of it, and the values then in use
    /// ("LastPackage" is the item table's last package).
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { Player, "blob", "is a blob of 5 bytes, not a JSON text", "Level=1 Rating=0 UnlockedPackage=0" },
        { Player, "integer", "is the integer 42, not a JSON text", "Level=1 Rating=0 UnlockedPackage=0" },
        { Missions, "real", "is the real number 2.5, not a JSON text", "Mission_LevelComplete=none" },
        { Tutorial, "not UTF-8", "that are not valid UTF-8, not a JSON text", "ShowedItems=0" },
        { Player, Profile(level: 0), "\"Level.Value\" is 0, below the least allowed 1; 1 is used", "Level=1 Rating=4 UnlockedPackage=2" },
        { Player, Profile(level: -5), "\"Level.Value\" is -5, below the least allowed 1; 1 is used", "Level=1 Rating=4 UnlockedPackage=2" },
        { Player, Profile(unlocked: -1), "\"UnlockedPackage.Value\" is -1, below the least allowed 0; 0 is used", "Level=2 Rating=4 UnlockedPackage=0" },
        { Player, Profile(unlocked: 999), "\"UnlockedPackage.Value\" is 999, above the most allowed", "Level=2 Rating=4 UnlockedPackage=LastPackage" },
        { Player, Profile(rating: -3), "\"Rating.Value\" is -3, below the least allowed 0; 0 is used", "Level=2 Rating=0 UnlockedPackage=2" },
        { Missions, """{"Missions":{"Mission_LevelComplete":-7,"Mission_StarCollect":12},"Name":"Mission"}""", "\"Missions.Mission_LevelComplete\" is -7, below the least allowed 0; 0 is used", "Mission_LevelComplete=0 Mission_StarCollect=12" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_that_is_wrong_is_logged_kept_under_the_backup_key_and_replaced_by_a_sound_one(string key, string stored, string logged, string used)
    {
        var original = Stored(stored);
        using (var db = SaveDatabase.Open(data.Path))
        {
            new SqliteKeyValueStore(db).SetStored(key, original);
        }

        using var log = new LogCapture();

        session = new GameSession(seed: 1, data.Path);

        var backup = key + Repository.DamagedSuffix;
        var line = Assert.Single(log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Contains("key \"" + key + "\"", line.Message, StringComparison.Ordinal);
        Assert.Contains("key \"" + backup + "\"", line.Message, StringComparison.Ordinal);
        Assert.Equal(original, session.Platform.Store.GetStored(backup));
        foreach (var pair in used.Split(' '))
        {
            var (member, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            Assert.True(value == InUse(member), $"{member} should be {value} but is {InUse(member)}");
        }

        // The game plays on with them: a level fills its field and its countdown runs.
        if (GameSession.OnMenu) session.PlayFromMenu(useBoosters: false);
        session.RunUntilPlaying();
        Assert.NotEmpty(session.Loose);
        var time = session.Game.Time.Value;
        session.Host.RunSeconds(2);
        Assert.True(session.Game.Time.Value < time, "the countdown should run");

        // The next save writes the sound values; the original stays where it was kept.
        session.Host.Loop.SetFocus(false);
        Assert.True(session.Platform.Store.GetStored(key)!.TryGetText(out var saved));
        Assert.Equal(JTokenType.Object, JToken.Parse(saved).Type);
        Assert.Equal(original, session.Platform.Store.GetStored(backup));
    }

    /// <summary>A profile past the first level (before any booster guide), with one value of the caller's choosing.</summary>
    private static string Profile(int level = 2, int rating = 4, int unlocked = 2) => string.Format(
        CultureInfo.InvariantCulture,
        """{{"Level":{{"Value":{0},"HasValue":true}},"Rating":{{"Value":{1},"HasValue":true}},"UnlockedPackage":{{"Value":{2},"HasValue":true}},"Sound":{{"Value":true,"HasValue":true}},"Notify":{{"Value":false,"HasValue":true}},"vibration":{{"Value":true,"HasValue":true}},"Name":"PlayerModel"}}""",
        level,
        rating,
        unlocked);

    private static StoredValue Stored(string stored) => stored switch
    {
        "blob" => StoredValue.FromBlob("{\"L\":"u8),
        "integer" => StoredValue.FromInteger(42),
        "real" => StoredValue.FromReal(2.5),
        // A guide id with one byte that is no UTF-8: decoding it would lose the byte for ever.
        "not UTF-8" => StoredValue.FromTextBytes([.. "{\"ShowedItems\":[\"hint"u8, 0xff, .. "\"]}"u8]),
        _ => StoredValue.FromText(stored),
    };

    private string InUse(string member) => member switch
    {
        "Level" => Text(session!.Player.Level.Value),
        "Rating" => Text(session!.Player.Rating.Value),
        "UnlockedPackage" => session!.Player.UnlockedPackage.Value == DataManager.Instance!.items!.maxItemPackages.Count - 1
            ? "LastPackage"
            : Text(session.Player.UnlockedPackage.Value),
        "ShowedItems" => Text(session!.Tutorial.ShowedItems.Count),
        _ => session!.Missions.Missions.TryGetValue(member, out var progress) ? Text(progress) : "none",
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
