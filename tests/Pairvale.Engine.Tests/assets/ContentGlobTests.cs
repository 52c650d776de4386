/*
 * Pins the two rules for manifest patterns: MatchesName compares a single file name with a
 * wildcard, and IsSafe decides whether a pattern may be used under the content root.
 */
namespace Pairvale.Engine.Tests.Assets;

public class ContentGlobTests
{
    /// <summary>
    /// The whole name must match, case counts, and a star may stand for nothing. "a*b*c" fits
    /// "aXbYbZc" because a star can take in the extra "b", but "aXbYbZ" has no closing "c".
    /// </summary>
    [Theory]
    [InlineData("*.wav", "pop.wav", true)]
    [InlineData("*.wav", "pop.wav.bak", false)]
    [InlineData("b*.glb", "Banana.glb", false)]
    [InlineData("*an*", "Banana", true)]
    [InlineData("clock.glb", "clock.glb", true)]
    [InlineData("*", "", true)]
    [InlineData("a*b*c", "aXbYbZc", true)]
    [InlineData("a*b*c", "aXbYbZ", false)]
    public void MatchesNames(string pattern, string name, bool expected)
    {
        Assert.Equal(expected, ContentGlob.MatchesName(pattern, name));
    }

    [Theory]
    [InlineData("models/items/*.glb", true)]
    [InlineData("../outside.wav", false)]
    [InlineData("sounds/../../x.wav", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("models\\items\\a.glb", false)]
    [InlineData("models/**/a.glb", false)]
    [InlineData("", false)]
    public void OnlyRelativePatternsInsideTheRootAreSafe(string pattern, bool expected)
    {
        Assert.Equal(expected, ContentGlob.IsSafe(pattern));
    }
}
