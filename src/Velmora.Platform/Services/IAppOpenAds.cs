// The app-open advert service: a full-screen advert shown when the game returns to the foreground.
namespace Velmora.Platform.Services;

public interface IAppOpenAds
{
    /// <summary>Starts loading an app-open advert (the service keeps at most one loaded).</summary>
    void Load();
    bool IsAvailable { get; }
    /// <summary>Shows the loaded advert if there is one; otherwise nothing happens.</summary>
    void ShowIfAvailable();
}
