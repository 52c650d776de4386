/*
 * Checks the two forms an event parameter can take: plain text from ToString, and a typed value
 * from ToTypedParam, which is null when there is no text to send. A table pairs each parameter
 * with its expected text and kind, and the remaining tests cover culture and the constructors.
 */
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Tests.Services;

public sealed class LogEventParameterTests
{
    /// <summary>
    /// A null kind means that no typed parameter is produced; null and empty strings both end up
    /// there.
    /// </summary>
    public static TheoryData<LogEvent.Parameter, string, AnalyticsParameterKind?> Cases => new()
    {
        { new LogEvent.Parameter("t", "abc"), "abc", AnalyticsParameterKind.Text },
        { new LogEvent.Parameter("t", (string?)null), "", null },
        { new LogEvent.Parameter("t", ""), "", null },
        { new LogEvent.Parameter("i", 1L), "1", AnalyticsParameterKind.Integer },
        { new LogEvent.Parameter("i", long.MinValue), "-9223372036854775808", AnalyticsParameterKind.Integer },
        { new LogEvent.Parameter("r", 1234.5), "1234.5", AnalyticsParameterKind.Real },
        { new LogEvent.Parameter("r", 0.1), "0.1", AnalyticsParameterKind.Real },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextFormAndTypedKind(LogEvent.Parameter parameter, string text, AnalyticsParameterKind? kind)
    {
        Assert.Equal(text, parameter.ToString());
        Assert.Equal(kind, parameter.ToTypedParam()?.Kind);
        if (parameter.ToTypedParam() is { } typed) Assert.Equal(parameter.name, typed.Name);
    }

    [Fact]
    public void TheTextFormDoesNotDependOnThePlayersCulture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 1234,5 with a comma, so a format that followed the
            // current culture would fail here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1234.5", new LogEvent.Parameter("r", 1234.5).ToString());
        }
        finally
        {
            // Restored even when the assertion fails, because later code on the same thread would
            // otherwise format numbers the German way.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void EachConstructorSetsExactlyOneValue()
    {
        var text = new LogEvent.Parameter("a", "x");
        // The literal 3 is an int; between long and double C# prefers long, so it must land in
        // longValue.
        var integer = new LogEvent.Parameter("b", 3);
        var real = new LogEvent.Parameter("c", 2.5);

        Assert.Equal(("a", "x", (long?)null, (double?)null), (text.name, text.stringValue, text.longValue, text.doubleValue));
        Assert.Equal(("b", (string?)null, (long?)3, (double?)null), (integer.name, integer.stringValue, integer.longValue, integer.doubleValue));
        Assert.Equal(("c", (string?)null, (long?)null, (double?)2.5), (real.name, real.stringValue, real.longValue, real.doubleValue));
    }
}
