/*
 * Covers the number formatting, the colour alpha and the random sampling helpers. Each test calls
 * a helper directly. The sampling tests pass in their own seeded Random, so their draws are the
 * same on each run.
 */
using System.Globalization;

namespace Pairvale.Tests;

public class HelperTests
{
    [Theory]
    [InlineData("en-US", 12345L, "12,345")]
    [InlineData("en-US", 0L, "0")]
    [InlineData("en-US", 999L, "999")]
    [InlineData("en-US", -1234567L, "-1,234,567")]
    [InlineData("en-US", 12345678901L, "12,345,678,901")]
    [InlineData("de-DE", 12345L, "12.345")]
    public void Format_groups_thousands_by_the_current_culture(string culture, long value, string shown)
    {
        // The culture is put back in the finally block even when an assertion throws, or later
        // code could go on formatting under de-DE.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(shown, value.Format());
            // The int overload is checked only where the value fits: 12345678901 is above
            // 2147483647, and the cast would wrap it to another number.
            if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(shown, ((int)value).Format());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(255, 1f)]
    [InlineData(0, 0f)]
    [InlineData(51, 0.2f)]
    [InlineData(300, 1f)]
    [InlineData(-4, 0f)]
    public void WithAlpha_takes_alpha_out_of_255_and_keeps_the_colour(int alpha, float expected)
    {
        // The 0.3 passed in is replaced, not multiplied: 51 / 255 gives 0.2. Values outside 0 to
        // 255 end at the nearer limit, so 300 gives 1 and -4 gives 0.
        var colour = ColorExt.WithAlpha(new Color(0.1f, 0.5f, 0.9f, 0.3f), alpha);

        Assert.Equal(new Color(0.1f, 0.5f, 0.9f, expected), colour);
    }

    [Fact]
    public void Sample_draws_every_element_about_equally_often()
    {
        var random = new Random(42);
        int[] items = [10, 20, 30, 40];

        var counts = Enumerable.Range(0, 4000).Select(_ => items.Sample(random)).CountBy(x => x).ToDictionary();

        Assert.Equal(items, counts.Keys.Order());
        // 4000 draws over four items make 1000 each on average, and the range allows 10 percent
        // either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void Sample_works_on_collections_without_an_index()
    {
        var set = new HashSet<string> { "hint", "magnet", "timeFreeze" };

        // A new Random(7) for each draw repeats the same first pick, so one distinct value is
        // left, while 300 different seeds must between them reach all three elements.
        var drawn = Enumerable.Range(0, 60).Select(_ => set.Sample(new Random(7))).Distinct();
        var spread = Enumerable.Range(0, 300).Select(seed => set.Sample(new Random(seed))).ToHashSet();

        Assert.Single(drawn);
        Assert.True(spread.SetEquals(set));
    }

    [Fact]
    public void Sample_of_an_empty_collection_is_refused() =>
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().Sample(new Random(1)));
}
