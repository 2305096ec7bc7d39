// A flamethrower: after its start delay it opens its nozzle, burns for durationShoot seconds,
// closes, rests for durationRest seconds and opens again. A row of them is staggered by
// indexShoot whole flame phases. The flame itself only burns while its object is active.
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Hazards.Fire;

public sealed class Pikalong : Component
{
    public const string OpenState = "OpenPikalong";
    public const string CloseState = "ClosePikalong";

    public int indexShoot;
    public GameObject? flame;
    public double timeControl;
    public float durationShoot = 1.5f;
    public float durationRest = 1.5f;
    public Animator? anim;
    public bool isShoot = true;
    public bool isStart;

    /// <summary>Clock time the flamethrower started counting its delay.</summary>
    public double StartedAt { get; private set; }

    // The flame is out. Until the first opening has finished there is nothing to put out, so a
    // flame phase shorter than the opening cannot close the nozzle before it has ever burnt.
    private bool _lit;

    protected override void Start()
    {
        StartedAt = Time.Now;
        anim ??= GetComponent<Animator>();
        flame?.SetActive(false);
        StartCoroutine(WaitThenOpen());
    }

    private IEnumerator<object?> WaitThenOpen()
    {
        float delay = durationShoot * indexShoot;
        if (delay > 0) yield return new WaitForSeconds(delay);
        isStart = true;
        timeControl = Time.Now;
        Open();
    }

    /// <summary>The nozzle is open (an event of the opening animation): the flame bursts out.</summary>
    public void ShootEvent()
    {
        isShoot = true;
        _lit = true;
        timeControl = Time.Now;
        flame?.SetActive(true);
        SoundManager.Instance?.Flame_Sound();
    }

    protected override void Update()
    {
        if (!isStart) return;
        if (isShoot)
        {
            if (_lit && Time.Now - timeControl > durationShoot) Close();
        }
        else if (Time.Now - timeControl > durationRest) Open();
    }

    private void Close()
    {
        anim?.Play(CloseState);
        isShoot = false;
        _lit = false;
        flame?.SetActive(false);
        timeControl = Time.Now;
    }

    /// <summary>Asks for the opening; while it is already under way the request waits for its event,
    /// because starting the opening again every frame would keep it from ever finishing.</summary>
    private void Open()
    {
        if (anim == null)
        {
            ShootEvent(); // a bare flamethrower without a nozzle animation opens at once
            return;
        }
        if (!anim.IsInState(OpenState)) anim.Play(OpenState);
    }
}
