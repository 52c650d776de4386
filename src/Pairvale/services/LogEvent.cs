using System.Globalization;
using Pairvale.Platform;

namespace Pairvale.Services;

/// <summary>
/// The one way the game sends an analytics event: the same event goes to the text analytics
/// service (parameters as a map of texts) and then to the typed analytics service.
/// </summary>
public static class LogEvent
{
    /// <summary>
    /// Sends <paramref name="eventName"/> with its parameters to both services. Parameter names must
    /// be distinct; a repeated one is a caller error that throws before either service is reached.
    /// </summary>
    public static void Log(string eventName, params Parameter[] parameters)
    {
        var typed = new List<AnalyticsParameter>(parameters.Length);
        var texts = new Dictionary<string, string>(parameters.Length);
        foreach (var parameter in parameters)
        {
            if (parameter.ToTypedParam() is { } typedParameter) typed.Add(typedParameter);
            if (!texts.TryAdd(parameter.name, parameter.ToString()))
            {
                throw new ArgumentException($"Analytics event \"{eventName}\" repeats the parameter \"{parameter.name}\".", nameof(parameters));
            }
        }

        TextAnalyticsService.Instance?.SendEvent(eventName, texts);
        TypedAnalyticsService.DefaultInstance?.LogEvent(eventName, typed.ToArray());
    }

    /// <summary>A named parameter holding exactly one value: a text, a 64-bit integer or a real.</summary>
    public sealed record Parameter
    {
        /// <summary>The name both services receive.</summary>
        public readonly string name;

        /// <summary>Set when built from a text; a null or empty text counts as no value.</summary>
        public readonly string? stringValue;

        public readonly long? longValue;

        public readonly double? doubleValue;

        public Parameter(string name, string? value)
        {
            this.name = name ?? string.Empty;
            stringValue = value;
        }

        public Parameter(string name, long value)
        {
            this.name = name ?? string.Empty;
            longValue = value;
        }

        public Parameter(string name, double value)
        {
            this.name = name ?? string.Empty;
            doubleValue = value;
        }

        /// <summary>
        /// The typed form, or null when the record holds no value (a text parameter built with a
        /// null or empty text), so the typed service never gets an empty slot.
        /// </summary>
        public AnalyticsParameter? ToTypedParam()
        {
            if (!string.IsNullOrEmpty(stringValue)) return new AnalyticsParameter(name, stringValue);
            if (longValue.HasValue) return new AnalyticsParameter(name, longValue.Value);
            if (doubleValue.HasValue) return new AnalyticsParameter(name, doubleValue.Value);
            return null;
        }

        /// <summary>The value as text; invariant culture so the wire form is the same on every machine.</summary>
        public override string ToString()
        {
            if (!string.IsNullOrEmpty(stringValue)) return stringValue;
            if (longValue.HasValue) return longValue.Value.ToString(CultureInfo.InvariantCulture);
            if (doubleValue.HasValue) return doubleValue.Value.ToString(CultureInfo.InvariantCulture);
            return string.Empty;
        }
    }
}
