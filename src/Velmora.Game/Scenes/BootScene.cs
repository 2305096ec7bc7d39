// The first scene: the first-run initialisation, then the long-lived services (sound,
// advertising) and the pool, analytics and the daily reminder; after 0.1 s it hands over
// to the loading screen.
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Progress;
using Velmora.Game.Screens.Boot;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class BootScene
{
    public static void Build()
    {
        // PlayerProgress first: its start writes the first-run keys before anything reads them.
        new GameObject("PlayerProgress").AddComponent<PlayerProgress>();
        // The player's own keys and pad buttons, from the first frame on.
        ControlSettings.Load();
        Engine.Current.FewerParticles = AccessSettings.ReducedMotion;
        Engine.Current.LargerText = AccessSettings.LargerText;

        var sound = new GameObject("SoundManager");
        var effects = new GameObject("Effects", sound.Transform).AddComponent<AudioSource>();
        var music = new GameObject("Music", sound.Transform).AddComponent<AudioSource>();
        music.Loop = true;
        sound.AddComponent(SoundClips.Fill(new SoundManager { soundEffect = effects, musicEffect = music }));

        var ads = new GameObject("ADSManager");
        ads.AddComponent(new ADSManager { MediationAppKey = AdSettings.MediationAppKey, canPassRewarded = AdSettings.PassRewardedAds });
        ads.AddComponent<AppOpenAdLauncher>();

        new GameObject("AnalyticsReporter").AddComponent<AnalyticsReporter>();
        new GameObject("NotificationManager").AddComponent<NotificationManager>();

        var pool = new GameObject("PoolingSystem");
        pool.SetActive(false);
        pool.AddComponent(new PoolingSystem { movementTemplate = MonkeyPrefab.Template, movementCount = 0, coinTemplate = CoinPrefab.Template });
        pool.SetActive(true);

        new GameObject("Preload").AddComponent<Preload>();
    }
}
