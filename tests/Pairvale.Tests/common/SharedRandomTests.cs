/*
 * Seeds the random source that CollectionExt shares between calls, takes ten picks, seeds it alike
 * again and expects the same ten in the same order.
 */
namespace Pairvale.Tests;

public class SharedRandomTests
{
    [Fact]
    public void Seeding_the_shared_source_repeats_the_picks()
    {
        int[] items = [1, 2, 3, 4, 5, 6, 7, 8];

        CollectionExt.Seed(3);
        // ToArray makes the draws happen before the second seeding; a lazy query would not draw
        // until the comparison.
        var first = Enumerable.Range(0, 10).Select(_ => items.Sample()).ToArray();
        CollectionExt.Seed(3);
        var second = Enumerable.Range(0, 10).Select(_ => items.Sample()).ToArray();

        Assert.Equal(first, second);
        Assert.All(first, x => Assert.Contains(x, items));
    }
}
