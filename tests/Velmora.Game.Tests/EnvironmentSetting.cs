// Sets one environment variable for the length of a test (null or empty clears it) and puts the
// earlier value back afterwards. The environment is the whole process's, so the classes that set
// it share one collection and never run side by side.
using Xunit;

namespace Velmora.Game.Tests;

[CollectionDefinition(Name)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "process environment";
}

public sealed class EnvironmentSetting : IDisposable
{
    private readonly string _name;
    private readonly string? _previous;

    public EnvironmentSetting(string name, string? value)
    {
        _name = name;
        _previous = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, string.IsNullOrEmpty(value) ? null : value);
    }

    public void Dispose() => Environment.SetEnvironmentVariable(_name, _previous);
}
