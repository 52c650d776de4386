using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.UI;

namespace Pairvale.Tests.Level;

/// <summary>A won level is in the save file the moment it is won, with what goes with it, without waiting for the app to close.</summary>
public sealed class ProgressSaveTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly GameSession session;

    public ProgressSaveTests() => session = new GameSession(seed: 1, data.Path);

    public void Dispose()
    {
        session.Dispose();
        data.Dispose();
    }

    /// <summary>The file as the next run would find it if the game were killed now, read on a connection of its own.</summary>
    private StoredSave OnDisk => StoredSave.Read(Path.Combine(data.Path, SaveDatabase.FileName));

    [Fact]
    public void A_won_level_is_stored_with_its_piggy_bank_and_mission_before_any_focus_loss()
    {
        var rules = SaveRules.FromContent(DataManager.DefaultContentFolder);
        session.RunUntilPlaying();
        while (session.Loose.GroupBy(GameSession.IdOf).FirstOrDefault(g => g.Count() >= 2) is { } pair) session.DropPair(pair.Key);

        // The piggy bank is paid in the level's end; until the level is raised the file has neither.
        session.Host.RunUntil(() => GameSession.IsShown(PopupType.PiggyBank), 5, "The piggy bank showing after the win");
        Assert.Equal(GameDefine.GetStarPerPiggy(), session.Wallet.GetBalance(GameDefine.PiggyBankKey));
        var during = OnDisk;
        Assert.Equal(1, during.Level);
        Assert.Equal(0, during.Balance[GameDefine.PiggyBankKey]);
        Assert.Empty(rules.Disagreements(during));

        session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClaimStars), 10, "The star claim after the piggy bank");
        session.RunUntilSettled(PopupType.ClaimStars);
        session.Ui.Tap(ClaimStarsPopupBuilder.ClaimCaption);
        session.RunUntilSettled(PopupType.ClearLevel);

        var after = OnDisk;
        Assert.False(after.IsDamaged, string.Join("; ", after.Damage));
        Assert.Equal(2, after.Level);
        Assert.Equal(GameDefine.GetStarPerPiggy(), after.Balance[GameDefine.PiggyBankKey]);
        Assert.Equal(1, after.Missions[MissionModel.LevelCompleteKey]);
        Assert.Equal(session.Missions.Missions[MissionModel.StarCollectKey], after.Missions[MissionModel.StarCollectKey]);
        Assert.Empty(rules.Disagreements(after));
    }
}
