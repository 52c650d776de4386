/*
 * Pins the rules of the level model: what it holds before a level is set, what assigning Level or
 * calling Reset writes, how SubItem scores, and when Time and IsWin notify. The test framework
 * makes a new instance of the class for each case, so each starts with a fresh model. Subscribing
 * hands over the current value at once, so the tests either expect that first value or drop it
 * with Skip(1).
 */
using Pairvale.Level;
using Pairvale.Models;
using R3;

namespace Pairvale.Tests;

public class GameModelTests
{
    private readonly GameModel model = new();

    [Fact]
    public void A_fresh_model_waits_for_its_level()
    {
        var states = new List<GameState?>();
        model.State.Subscribe(states.Add);

        Assert.Equal(GameModel.ClassName, model.Name);
        Assert.Equal(-1, model.Time.Value);
        Assert.Equal(-1, model.Items.Value);
        Assert.Equal(0, model.Stars.Value);
        // Zero pairs counts as a win, so the -1 in Items before any level is what keeps this
        // false.
        Assert.False(model.IsWin.CurrentValue);
        Assert.Equal(default, model.Combo.Value);
        Assert.True(model.IsTutorial);
        Assert.Empty(model.ItemObjects);
        Assert.Null(model.Move.Value);
        // The single null is the value handed over on subscribing; no state has been entered yet.
        Assert.Equal([null], states);
        Assert.Empty(states.OfType<GameStatePlaying>());
    }

    [Fact]
    public void The_game_model_is_never_stored()
    {
        var store = new MemoryKeyValueStore();
        var repository = new Repository { Store = store };
        repository.Register(model, reload: false, cacheType: true);

        // The model is registered, so Get finds it, yet saving must write no key for it.
        repository.SaveAll();

        Assert.Same(model, repository.Get<GameModel>());
        Assert.Empty(store.Keys);
    }

    /// <summary>
    /// A pair needs two objects, so 7 / 2 gives 3 and a lone object gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    [InlineData(1, 0)]
    public void Reset_counts_pairs_from_the_objects_rounding_down(int objects, int pairs)
    {
        model.Level = new LevelInfo(5, 0, objects, 60, false);

        Assert.Equal(pairs, model.Items.Value);
    }

    [Fact]
    public void Setting_the_level_resets_every_attempt_value_but_retries()
    {
        // Each value is moved off its reset value first, or the checks below would pass without a
        // reset.
        model.Stars.Value = 12;
        model.ReviveTimes = 2;
        model.Combo.Value = new ComboData(3, 5, 1.5f);
        model.TutorialObject = new Engine.Core.SceneObject();
        model.Freeze.Value = true;
        model.FreezeTimeRemain = 4;
        model.Retries = 3;

        model.Level = new LevelInfo(40, 6, 12, 90, true);

        Assert.Equal(new LevelInfo(40, 6, 12, 90, true), model.Level);
        Assert.Equal(90, model.Time.Value);
        Assert.Equal(6, model.Items.Value);
        Assert.Equal(0, model.Stars.Value);
        Assert.Equal(0, model.ReviveTimes);
        Assert.Equal(default, model.Combo.Value);
        Assert.Null(model.TutorialObject);
        Assert.False(model.IsTutorial);
        Assert.False(model.Freeze.Value);
        Assert.Equal(0, model.FreezeTimeRemain);
        Assert.Equal(3, model.Retries);
    }

    [Fact]
    public void Reset_notifies_the_time_even_when_it_is_unchanged()
    {
        model.Level = new LevelInfo(4, 0, 10, 120, false);
        var times = new List<int>();
        model.Time.Skip(1).Subscribe(times.Add);

        model.Reset();

        // Time already held 120, so this entry appears only if Reset notifies on an equal value.
        Assert.Equal([120], times);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(188, false)]
    public void Only_the_two_opening_levels_are_guided(int id, bool guided)
    {
        // Starts from the opposite value, so the Level setter has to write the flag itself.
        model.IsTutorial = !guided;

        model.Level = new LevelInfo(id, 0, 10, 60, false);

        Assert.Equal(guided, model.IsTutorial);
    }

    [Theory]
    [InlineData(1, true, 4, 4)]   // a single pair earns the combo count the hole's subscriber just raised
    [InlineData(1, true, 1, 1)]
    [InlineData(3, true, 1, 9)]   // several pairs at once earn at least amount squared
    [InlineData(2, true, 5, 10)]
    [InlineData(1, false, 4, 0)]
    public void SubItem_lowers_the_pairs_then_adds_stars_by_the_updated_combo(int amount, bool addStars, int comboAfterPair, int stars)
    {
        model.Level = new LevelInfo(10, 0, 20, 60, false);
        model.Stars.Value = 0;
        // Raises the combo at the moment Items changes, so the stars come out right only if
        // SubItem lowers Items before it reads the combo. Three pairs at combo 1 give 3 * 3 = 9,
        // while two pairs at combo 5 give 2 * 5 = 10, which is more than 2 * 2.
        model.Items.Skip(1).Subscribe(_ => model.Combo.Value = model.Combo.Value with { combo = comboAfterPair });

        model.SubItem(amount, addStars);

        Assert.Equal(10 - amount, model.Items.Value);
        Assert.Equal(stars, model.Stars.Value);
    }

    [Fact]
    public void IsWin_turns_true_at_zero_pairs_and_notifies_only_when_it_flips()
    {
        // Six objects make three pairs: two calls leave one and stay silent, the third flips
        // IsWin, and the next level flips it back.
        model.Level = new LevelInfo(10, 0, 6, 60, false);
        var wins = new List<bool>();
        model.IsWin.Skip(1).Subscribe(wins.Add);

        model.SubItem(1, false);
        model.SubItem(1, false);
        Assert.Empty(wins);
        model.SubItem(1, false);
        Assert.True(model.IsWin.CurrentValue);
        model.Level = new LevelInfo(11, 0, 6, 60, false);

        Assert.Equal([true, false], wins);
    }
}
