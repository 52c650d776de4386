/*
 * Destroys an active DataManager and checks that Instance stops returning it.
 */
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public sealed class DataManagerLifetimeTests
{
    [Fact]
    public void A_destroyed_data_manager_is_no_longer_the_instance()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("DataManager");
        // Kept inactive until both tables are assigned, so they are in place before activation.
        obj.SetActive(false);
        var data = obj.AddComponent<DataManager>();
        data.levels = new LevelScriptable();
        data.items = new ItemPackageScriptable();
        obj.SetActive(true);
        Assert.Same(data, DataManager.Instance);

        SceneObject.Destroy(obj);
        // The destruction is checked only after a frame has run.
        host.RunFrame();

        Assert.NotSame(data, DataManager.Instance);
    }
}
