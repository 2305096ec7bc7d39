// The desktop's app-open adverts: a house card shown when the game comes back from being
// minimised (or the machine wakes). On a desktop that can happen often, so a card shows at
// most once every few minutes, counted on the wall clock from the last one shown.
namespace Velmora.Platform.Services;

public sealed class HouseAppOpenAds : IAppOpenAds
{
    public const float CloseAfter = 2f;
    /// <summary>The shortest wall-clock time between two app-open cards.</summary>
    public static readonly TimeSpan MinimumInterval = TimeSpan.FromMinutes(5);

    private readonly HouseAdOverlay _overlay;
    private readonly IWallClock _clock;
    private DateTime? _lastShown;

    public HouseAppOpenAds(HouseAdOverlay overlay, IWallClock clock)
    {
        _overlay = overlay;
        _clock = clock;
    }

    public bool IsAvailable { get; private set; }

    public void Load() => IsAvailable = true;

    public void ShowIfAvailable()
    {
        if (!IsAvailable || _overlay.IsCardUp) return;
        var now = _clock.Now;
        if (_lastShown is { } last && now - last < MinimumInterval) return;
        _lastShown = now;
        IsAvailable = false;
        _overlay.Show(new AdCard
        {
            Kind = AdCardKind.AppOpen,
            Title = "Welcome back!",
            Body = "The monkeys were waiting for you.",
            CloseAfter = CloseAfter,
            Finished = _ => Load(),
        });
    }
}
