// Reusable objects kept across scene loads: the coins the win screen flies into the coin
// counter and a stock of monkeys. A free object is simply an inactive one.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class PoolingSystem : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public PoolingSystem? pooling;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static PoolingSystem? pooling { get => PerRun.pooling; set => PerRun.pooling = value; }

    public Prefab? movementTemplate;
    public Prefab? coinTemplate;
    public int movementCount;
    public List<RescueMovement> playerPooling = new();
    public List<GameObject> coin = new();

    protected override void Awake()
    {
        if (pooling != null && pooling != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        pooling = this;
        Fill();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private void Fill()
    {
        if (movementTemplate != null)
            for (int i = 0; i < movementCount; i++)
            {
                var m = movementTemplate.Instantiate(Transform);
                m.SetActive(false);
                playerPooling.Add(m.GetComponent<RescueMovement>()!);
            }
        // From here the field holds the actual stock instead of the requested number, so the scans
        // below cover the whole list as it grows.
        movementCount = playerPooling.Count;
        if (coinTemplate != null)
            for (int i = 0; i < 10; i++)
            {
                var c = coinTemplate.Instantiate(Transform);
                c.SetActive(false);
                coin.Add(c);
            }
    }

    public GameObject GetCoin()
    {
        foreach (var c in coin)
            if (!c.IsDestroyed && !c.ActiveInHierarchy) return c;
        var made = coinTemplate!.Instantiate(Transform);
        made.SetActive(false);
        coin.Add(made);
        return made;
    }

    public RescueMovement GetRescueMovement()
    {
        for (int i = 0; i < movementCount && i < playerPooling.Count; i++)
            if (!playerPooling[i].GameObject.ActiveSelf) return playerPooling[i];
        var made = movementTemplate!.Instantiate(Transform);
        // Handed out inactive so that the caller's activation runs RescueMovement.OnEnable, which
        // resets the monkey's state.
        made.SetActive(false);
        var m = made.GetComponent<RescueMovement>()!;
        playerPooling.Add(m);
        movementCount = playerPooling.Count;
        return m;
    }

    /// <summary>Hides every pooled object so nothing pooled shows in the next scene.</summary>
    public void PoolingErase()
    {
        for (int i = 0; i < movementCount && i < playerPooling.Count; i++)
        {
            playerPooling[i].Transform.Position = new Vector3(100, 100, 100);
            playerPooling[i].GameObject.SetActive(false);
        }
        foreach (var c in coin)
        {
            if (c.IsDestroyed) continue;
            c.SetActive(false);
            // Monkeys kill their own tweens in OnDisable when hidden; for coins it is done here.
            Tweens.Kill(c.Transform);
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the reference to the surviving instance.
        if (pooling == this) pooling = null;
    }
}
