// The advertising, analytics and notification services of one running engine. The program (or a
// test) attaches them once; game components look them up when they start. A service left out is
// simply absent: the game treats it like a service that failed and carries on.
using System.Runtime.CompilerServices;

namespace Velmora.Platform.Services;

public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<Engine, PlatformServices> Attached = new();
    private static readonly PlatformServices None = new();

    public IAdMediation? Ads { get; init; }
    public IAppOpenAds? AppOpenAds { get; init; }
    public IAnalytics? Analytics { get; init; }
    public INotifications? Notifications { get; init; }

    /// <summary>Makes these the services of the engine (replacing any attached before).</summary>
    public static void Attach(Engine engine, PlatformServices services) => Attached.AddOrUpdate(engine, services);

    public static PlatformServices Of(Engine engine) => Attached.TryGetValue(engine, out var services) ? services : None;

    /// <summary>The services of the running engine; an empty set when none are attached or no engine runs.</summary>
    public static PlatformServices Current => Engine.HasCurrent ? Of(Engine.Current) : None;
}
