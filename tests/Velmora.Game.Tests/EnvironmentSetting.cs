// Sets one environment variable for the length of a test (null or empty clears it) and puts the
// earlier value back afterwards.
namespace Velmora.Game.Tests;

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
