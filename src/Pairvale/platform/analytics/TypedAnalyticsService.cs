using Newtonsoft.Json;

namespace Pairvale.Platform;

/// <summary>
/// The analytics service that takes typed parameters. It is usable once start-up has checked
/// its dependencies and created <see cref="DefaultInstance"/>; every event becomes one line of
/// <see cref="FileName"/>: {"time":"…","event":"…","parameters":[{"name":…,"type":…,"value":…},…]}.
/// </summary>
public sealed class TypedAnalyticsService : AnalyticsEventFile
{
    public const string FileName = "analytics_typed.jsonl";


    public TypedAnalyticsService(string dataFolder, TimeProvider? clock = null)
        : base(dataFolder, FileName, clock)
    {
    }

    /// <summary>The instance events go to; absent until the dependency check has passed.</summary>
    public static TypedAnalyticsService? DefaultInstance => AnalyticsDefaults.Current.Typed;

    /// <summary>
    /// Checks on a worker thread that the data folder can hold the event file. The result may
    /// therefore arrive off the main thread.
    /// </summary>
    public static Task<AnalyticsDependencyStatus> CheckDependenciesAsync(string dataFolder) =>
        Task.Run(() => CheckDependencies(dataFolder));

    /// <summary>Creates the default instance; safe to call from the check's worker thread.</summary>
    public static TypedAnalyticsService CreateDefaultInstance(string dataFolder, TimeProvider? clock = null) =>
        CreateDefaultInstance(AnalyticsDefaults.Current, dataFolder, clock);

    /// <summary>Creates the default instance of the game whose <paramref name="defaults"/> these are, on any thread.</summary>
    internal static TypedAnalyticsService CreateDefaultInstance(AnalyticsDefaults defaults, string dataFolder, TimeProvider? clock = null)
    {
        var created = new TypedAnalyticsService(dataFolder, clock);
        defaults.Typed = created;
        return created;
    }

    /// <summary>Forgets the default instance, so tests start from a fresh run.</summary>
    internal static void ResetDefaultInstance() => AnalyticsDefaults.Current.Typed = null;

    public void LogEvent(string eventName, AnalyticsParameter[] parameters) =>
        Append(eventName, writer =>
        {
            writer.WriteStartArray();
            foreach (var parameter in parameters) WriteParameter(writer, parameter);
            writer.WriteEndArray();
        });

    private static void WriteParameter(JsonWriter writer, AnalyticsParameter parameter)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("name");
        writer.WriteValue(parameter.Name);
        writer.WritePropertyName("type");
        switch (parameter.Kind)
        {
            case AnalyticsParameterKind.Text:
                writer.WriteValue("text");
                writer.WritePropertyName("value");
                writer.WriteValue(parameter.TextValue);
                break;
            case AnalyticsParameterKind.Integer:
                writer.WriteValue("integer");
                writer.WritePropertyName("value");
                writer.WriteValue(parameter.IntegerValue);
                break;
            default:
                writer.WriteValue("real");
                writer.WritePropertyName("value");
                writer.WriteValue(parameter.RealValue);
                break;
        }

        writer.WriteEndObject();
    }

    private static AnalyticsDependencyStatus CheckDependencies(string dataFolder)
    {
        try
        {
            PrivateFiles.CreateFolder(dataFolder);
            using (PrivateFiles.OpenAppend(System.IO.Path.Combine(dataFolder, FileName)))
            {
            }

            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Analytics: the data folder {dataFolder} is not writable: {e.Message}");
            return AnalyticsDependencyStatus.UnavailableDataFolder;
        }
    }
}
