// The first scene: the first-run initialisation, the long-lived services and the pool;
// after 0.1 s it hands over to the level at the saved index.
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

public static class BootScene
{
    public static void Build(GameScenes.Options options)
    {
        new GameObject("Utils").AddComponent<Utils>();
        var pool = new GameObject("PoolingSystem");
        pool.SetActive(false);
        pool.AddComponent(new PoolingSystem { movementTemplate = MonkeyPrefab.Template, movementCount = 0, coinTemplate = CoinPrefab.Template });
        pool.SetActive(true);
        new GameObject("BootFlow").AddComponent<BootFlow>();
    }
}

/// <summary>Hands the first scene over to play once the services are up.</summary>
public sealed class BootFlow : Component
{
    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator<object?> HandOver()
    {
        yield return new WaitForSeconds(0.1f);
        if (Engine.Current.Scenes.HasPendingLoad) yield break;
        GameManager.LoadScene(SceneNames.MainPlay);
    }
}
