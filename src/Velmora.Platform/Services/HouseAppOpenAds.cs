// The desktop's app-open adverts: a house card shown when the window regains focus. A new
// card is made ready as soon as the last one is closed, as the real service reloads after a show.
namespace Velmora.Platform.Services;

public sealed class HouseAppOpenAds : IAppOpenAds
{
    public const float CloseAfter = 2f;

    private readonly HouseAdOverlay _overlay;

    public HouseAppOpenAds(HouseAdOverlay overlay) => _overlay = overlay;

    public bool IsAvailable { get; private set; }

    public void Load() => IsAvailable = true;

    public void ShowIfAvailable()
    {
        if (!IsAvailable || _overlay.IsCardUp) return;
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
