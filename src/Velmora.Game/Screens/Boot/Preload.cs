// The first scene's only job: once its services are up, hand over to the loading screen.
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Screens.Boot;

public sealed class Preload : Component
{
    public const float HandOverDelay = 0.1f;

    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator<object?> HandOver()
    {
        yield return new WaitForSeconds(HandOverDelay);
        // A run told to open a scene or a level directly has already asked for it.
        if (Engine.Current.Scenes.HasPendingLoad) yield break;
        Engine.Current.Scenes.LoadAsync(SceneNames.Loading);
    }
}
