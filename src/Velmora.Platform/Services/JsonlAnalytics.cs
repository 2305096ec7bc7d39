// The desktop's analytics: every event is appended as one JSON line to analytics.jsonl in the
// data directory: {"time": ISO-8601, "name": ..., "params": [{"name", "type", "value"}, ...]}
// with the parameters in the order they were given. The file is private to the player; at
// 1 MiB it becomes analytics.jsonl.1 (one previous file is kept) and a new one starts. A file
// found at start that is not such lines (another program's file, a folder) is set aside.
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velmora.Platform.Services;

public sealed class JsonlAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long RotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _clock;
    private bool _failureReported;
    private bool _checked;
    private bool _closed;

    public JsonlAnalytics(string dataDirectory, Func<DateTimeOffset>? clock = null)
    {
        DataDirectoryPath = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectoryPath, FileName);
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string DataDirectoryPath { get; }
    public string FilePath { get; }
    public string PreviousFilePath => FilePath + ".1";

    /// <summary>After this nothing is written or created (a throwaway run deletes its folder next).</summary>
    public void Dispose()
    {
        lock (_gate) _closed = true;
    }

    /// <summary>Answers from a worker thread, as the real service does: ready when the event file can be written.</summary>
    public void CheckDependencies(Action<bool> answer) => Task.Run(() => answer(CanWrite()));

    private bool CanWrite()
    {
        lock (_gate)
        {
            if (_closed) return false;
            try
            {
                Prepare();
                using var _ = SideFile.OpenPrivate(FilePath, FileMode.Append);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Under the gate, before a write: the folder exists, the file found at start is one
    /// of ours (checked once), and a full file has been rotated.</summary>
    private void Prepare()
    {
        DataDirectory.EnsureCreated(DataDirectoryPath);
        if (!_checked)
        {
            _checked = true;
            if (ForeignContent(FilePath) is { } problem) SideFile.SetAside(FilePath, "analytics", problem);
        }
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length >= RotateBytes)
        {
            File.Move(FilePath, PreviousFilePath, overwrite: true);
            SideFile.MakePrivate(PreviousFilePath);
        }
    }

    /// <summary>Null when every line is an event object; else what is wrong. A last line cut off by
    /// a crash counts as wrong too: the log is only ever appended to whole lines.</summary>
    private static string? ForeignContent(string path)
    {
        byte[] bytes;
        try
        {
            // A file past twice the rotation size was not written by this log; a link, pipe, device or
            // folder at its name is not ours either (a pipe would hang the launch, a link lead elsewhere).
            bytes = RegularFile.ReadBytes(path, 2 * RotateBytes, followLinks: false);
        }
        catch (FileRefusedException e) when (e.Reason is FileRefusal.NotPlain or FileRefusal.TooLarge)
        {
            return e.Problem;
        }
        catch (FileRefusedException)
        {
            return null; // missing: a fresh log; unreadable: the writes say so
        }
        if (bytes.Length == 0) return null;
        if (bytes[^1] != (byte)'\n') return "ends in a cut-off line";
        int number = 0;
        foreach (string line in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("name", out _))
                    return $"line {number} is not an event";
            }
            catch (JsonException)
            {
                return $"line {number} is not JSON";
            }
        }
        return null;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string line = Format(_clock(), name, parameters);
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_closed) return;
            try
            {
                Prepare();
                using var stream = SideFile.OpenPrivate(FilePath, FileMode.Append);
                stream.Write(bytes);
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
