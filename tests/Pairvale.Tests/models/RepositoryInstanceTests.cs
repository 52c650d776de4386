/*
 * Shows that Repository.Instance returns the same shared repository until ResetInstance, and
 * afterwards a different one without the ProfileFixture model.
 */
using Pairvale.Models;

namespace Pairvale.Tests;

public class RepositoryInstanceTests
{
    [Fact]
    public void Instance_is_one_repository_until_reset()
    {
        var first = Repository.Instance;
        Assert.Same(first, Repository.Instance);

        Repository.ResetInstance();

        Assert.NotSame(first, Repository.Instance);
        Assert.Null(Repository.Instance.Get<ProfileFixture>());
    }
}
