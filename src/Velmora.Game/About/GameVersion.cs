// The game's name and version as the player sees them: --version, the About card and the
// download archives all show the one version set in Directory.Build.props.
using System.Reflection;

namespace Velmora.Game.About;

public static class GameVersion
{
    public const string Name = "Velmora";

    /// <summary>The version number, for example "1.0.0".</summary>
    public static string Number { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>"Velmora 1.0.0": what --version prints.</summary>
    public static string Line => $"{Name} {Number}";

    /// <summary>The assembly's informational version without build metadata (anything after '+'),
    /// else its assembly version.</summary>
    public static string Read(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
