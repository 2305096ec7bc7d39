// Shows an app-open advert each time the game comes back to the foreground (the window regains
// focus), through the platform's app-open advert service.
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Services;

public sealed class AppOpenAdLauncher : Component
{
    private IAppOpenAds? _service;

    protected override void Start()
    {
        _service = PlatformServices.Current.AppOpenAds;
        _service?.Load();
    }

    protected override void Update()
    {
        if (Engine.Current.InputState.Resumed) _service?.ShowIfAvailable();
    }
}
