// The analytics service: a readiness check and named events with ordered, typed parameters.
using System.Globalization;

namespace Velmora.Platform.Services;

public interface IAnalytics
{
    /// <summary>Asks whether the service can record events. The answer arrives later, possibly on a
    /// worker thread: the callback must only record it.</summary>
    void CheckDependencies(Action<bool> answer);

    /// <summary>Records one event; the parameters keep the order given.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

public enum AnalyticsParameterType { Int, Float, String }

/// <summary>One named event parameter holding an integer, a floating-point number or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterType Type, long IntValue, double FloatValue, string? StringValue)
{
    public static AnalyticsParameter Int(string name, long value) => new(name, AnalyticsParameterType.Int, value, 0, null);
    public static AnalyticsParameter Float(string name, double value) => new(name, AnalyticsParameterType.Float, 0, value, null);
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsParameterType.String, 0, 0, value);

    /// <summary>The value as text, the way logs and tests read it.</summary>
    public string ValueText => Type switch
    {
        AnalyticsParameterType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterType.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };
}
