/*
 * Checks how Repository registers, finds, removes, saves and loads models, using a new
 * MemoryKeyValueStore for each test. A registered model can be reached by its name and, with
 * cacheType: true, also by its type; reload: true loads its entry during registration. Only
 * persistable models are written to the store.
 */
using Pairvale.Level;
using Pairvale.Models;

namespace Pairvale.Tests;

public class RepositoryTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly Repository repository;

    public RepositoryTests() => repository = new Repository { Store = store };

    [Fact]
    public void Register_returns_the_model_and_makes_it_reachable_by_name_and_by_type()
    {
        var profile = new ProfileFixture();

        Assert.Same(profile, repository.Register(profile, reload: false, cacheType: true));

        Assert.Same(profile, repository.Get<ProfileFixture>());
        // A null name means the same as no name: the lookup goes by type.
        Assert.Same(profile, repository.Get<ProfileFixture>(null));
        Assert.Same(profile, repository.Get<ProfileFixture>(ProfileFixture.ClassName));
    }

    [Fact]
    public void Without_the_type_key_a_model_is_reachable_by_name_only()
    {
        var profile = repository.Register(new ProfileFixture(), reload: false, cacheType: false);

        Assert.Null(repository.Get<ProfileFixture>());
        Assert.Same(profile, repository.Get<ProfileFixture>(ProfileFixture.ClassName));
    }

    /// <summary>
    /// With cacheType false, Get without a name finds nothing, yet Find and Require must still
    /// reach the model through its own name.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Find_and_Require_reach_a_model_by_its_type_key_or_by_its_own_name(bool cacheType)
    {
        var profile = repository.Register(new ProfileFixture(), reload: false, cacheType);

        Assert.Same(profile, repository.Find<ProfileFixture>());
        Assert.Same(profile, repository.Require<ProfileFixture>());
    }

    [Fact]
    public void With_no_such_model_Find_answers_null_and_Require_names_the_missing_type()
    {
        // Another model is registered so that the answer depends on the type asked for and not on
        // an empty repository.
        repository.Register(new ProfileFixture(), reload: false, cacheType: true);

        Assert.Null(repository.Find<GameModel>());
        var missing = Assert.Throws<InvalidOperationException>(() => repository.Require<GameModel>());
        Assert.Equal("No GameModel is registered in the repository.", missing.Message);
    }

    [Fact]
    public void A_second_model_under_a_taken_name_is_refused_with_a_warning_and_loads_into_the_first()
    {
        store.SetString(ProfileFixture.ClassName, """{"Level":{"Value":4,"HasValue":true}}""");
        using var log = new LogCapture();
        var first = repository.Register(new ProfileFixture(), reload: false, cacheType: true);
        var second = new ProfileFixture();

        // The refused model is still returned to the caller, but the load goes by name and so
        // reaches the first one: first.Level becomes 4 while second.Level keeps its default 1. A
        // caller using the returned model would therefore hold one that the repository does not
        // know.
        var returned = repository.Register(second, reload: true, cacheType: true);

        Assert.Same(second, returned);
        Assert.Same(first, repository.Get<ProfileFixture>());
        Assert.Same(first, repository.Get<ProfileFixture>(ProfileFixture.ClassName));
        Assert.Equal(4, first.Level.Value);
        Assert.Equal(1, second.Level.Value);
        Assert.Contains((LogLevel.Warning, "Model ProfileFixture already registed"), log.About(ProfileFixture.ClassName));
    }

    [Fact]
    public void After_UnRegister_the_model_is_gone_by_type_and_by_name()
    {
        var profile = repository.Register(new ProfileFixture(), reload: false, cacheType: true);

        // UnRegister has to remove both the type key and the name; if either stayed, one of the
        // two lookups below would still find the model.
        Assert.True(repository.UnRegister(profile));

        Assert.Null(repository.Get<ProfileFixture>(""));
        Assert.Null(repository.Get<ProfileFixture>(ProfileFixture.ClassName));
    }

    [Fact]
    public void Get_of_an_unregistered_type_returns_nothing() => Assert.Null(repository.Get<GameModel>());

    [Fact]
    public void Get_with_the_wrong_type_for_a_name_is_a_caller_error()
    {
        repository.Register(new ScratchFixture(), reload: false, cacheType: true);

        // The name does find a model, but of another type. Get throws and does not answer null, so
        // this mistake cannot pass for a missing model.
        Assert.Throws<InvalidCastException>(() => repository.Get<ProfileFixture>(ScratchFixture.ClassName));
    }

    [Fact]
    public void SaveAll_writes_exactly_the_registered_persistable_models()
    {
        repository.Register(new ProfileFixture(), reload: true, cacheType: true);
        repository.Register(new SettingsFixture(), reload: true, cacheType: true);
        repository.Register(new ScratchFixture(), reload: false, cacheType: true);
        repository.Register(new GameModel(), reload: false, cacheType: true);

        repository.SaveAll();

        // The scratch model and GameModel are registered too, so their absence shows that SaveAll
        // passes over models that are not persistable. Sorting the keys keeps the check
        // independent of the order of writing.
        Assert.Equal([ProfileFixture.ClassName, SettingsFixture.ClassName], store.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Save_skips_unknown_names_and_models_that_are_not_persistable()
    {
        repository.Register(new ScratchFixture(), reload: false, cacheType: true);

        // Neither call may throw: the first name belongs to a model that is not persistable, the
        // second to no model at all.
        repository.Save(ScratchFixture.ClassName);
        repository.Save("Nobody");

        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Without_a_store_saving_and_loading_log_an_error_and_change_nothing()
    {
        // Built without a Store, unlike the shared repository of this class.
        var bare = new Repository();
        using var log = new LogCapture();
        var profile = bare.Register(new ProfileFixture(), reload: true, cacheType: true);

        bare.SaveAll();

        Assert.Equal(1, profile.Level.Value);
        // Two errors naming the model are expected: one from the load inside Register and one from
        // SaveAll. Neither throws, and the model is still registered with its default Level.
        Assert.Equal(2, log.About("no key-value store").Count(l => l.Level == LogLevel.Error && l.Message.Contains(ProfileFixture.ClassName, StringComparison.Ordinal)));
    }
}
