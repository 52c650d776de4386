namespace Pairvale.Platform;

/// <summary>One named, typed value of an event sent to <see cref="TypedAnalyticsService"/>.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Text;
        TextValue = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Integer;
        IntegerValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Real;
        RealValue = value;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    /// <summary>Set when <see cref="Kind"/> is Text.</summary>
    public string? TextValue { get; }

    /// <summary>Meaningful when <see cref="Kind"/> is Integer.</summary>
    public long IntegerValue { get; }

    /// <summary>Meaningful when <see cref="Kind"/> is Real.</summary>
    public double RealValue { get; }
}
