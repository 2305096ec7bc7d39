// The desktop's analytics: every event is appended as one JSON line to analytics.jsonl in the
// data directory: {"time": ISO-8601, "name": ..., "params": [{"name", "type", "value"}, ...]}
// with the parameters in the order they were given.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velmora.Platform.Services;

public sealed class JsonlAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _clock;
    private bool _failureReported;

    public JsonlAnalytics(string dataDirectory, Func<DateTimeOffset>? clock = null)
    {
        DataDirectoryPath = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectoryPath, FileName);
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string DataDirectoryPath { get; }
    public string FilePath { get; }

    /// <summary>Answers from a worker thread, as the real service does: ready when the event file can be written.</summary>
    public void CheckDependencies(Action<bool> answer) => Task.Run(() => answer(CanWrite()));

    private bool CanWrite()
    {
        try
        {
            DataDirectory.EnsureCreated(DataDirectoryPath);
            lock (_gate)
            {
                using var _ = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string line = Format(_clock(), name, parameters);
        lock (_gate)
        {
            try
            {
                DataDirectory.EnsureCreated(DataDirectoryPath);
                File.AppendAllText(FilePath, line + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A lost analytics event costs the player nothing; say so once, not per event.
                if (_failureReported) return;
                _failureReported = true;
                Log.Error($"analytics: cannot write {FilePath} ({e.Message}); events are dropped");
            }
        }
    }

    public static string Format(DateTimeOffset time, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        // The relaxed encoder leaves '+' and non-ASCII letters readable; quotes and control characters
        // are still escaped, so an event never spans two lines.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartArray("params");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                switch (p.Type)
                {
                    case AnalyticsParameterType.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", p.IntValue);
                        break;
                    case AnalyticsParameterType.Float:
                        json.WriteString("type", "float");
                        if (double.IsFinite(p.FloatValue)) json.WriteNumber("value", p.FloatValue);
                        else json.WriteNull("value");
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", p.StringValue ?? "");
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
