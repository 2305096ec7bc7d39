// The desktop's stand-ins for the phone services, built for one engine and attached to it:
// house adverts drawn by the game, analytics written to analytics.jsonl, notifications kept in
// notifications.json, the toast overlay for the local device's toasts and the banner that says
// when progress is not being saved.
namespace Velmora.Platform.Services;

public sealed class LocalServices
{
    private LocalServices(Engine engine, string dataDirectory)
    {
        Overlay = new HouseAdOverlay(engine);
        Ads = new HouseAdMediation(Overlay, engine.WallClock);
        AppOpenAds = new HouseAppOpenAds(Overlay, engine.WallClock);
        Analytics = new JsonlAnalytics(dataDirectory);
        Notifications = new JsonNotificationSchedule(dataDirectory);
        if (engine.Device is LocalDevice device) Toasts = new ToastOverlay(engine, device);
        SaveProblem = new SaveProblemBanner(engine);
        Services = new PlatformServices
        {
            Ads = Ads,
            AppOpenAds = AppOpenAds,
            Analytics = Analytics,
            Notifications = Notifications,
        };
    }

    public HouseAdOverlay Overlay { get; }
    public HouseAdMediation Ads { get; }
    public HouseAppOpenAds AppOpenAds { get; }
    public JsonlAnalytics Analytics { get; }
    public JsonNotificationSchedule Notifications { get; }
    public ToastOverlay? Toasts { get; }
    /// <summary>Shown while the settings store cannot keep the player's progress.</summary>
    public SaveProblemBanner SaveProblem { get; }
    public PlatformServices Services { get; }

    /// <summary>Stops the file-writing services, so a run's throwaway folder can be deleted for good.</summary>
    public void Close() => Analytics.Dispose();

    /// <summary>Builds the stand-ins and attaches them to the engine (PlatformServices.Of(engine)).</summary>
    public static LocalServices Install(Engine engine, string dataDirectory)
    {
        var local = new LocalServices(engine, dataDirectory);
        PlatformServices.Attach(engine, local.Services);
        return local;
    }
}
