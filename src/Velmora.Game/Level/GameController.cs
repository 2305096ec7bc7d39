// The referee of one level: creates the waiting monkeys, turns taps into releases, counts
// arrivals and deaths, and once nothing waits or travels decides win (with stars and coins)
// or loss, opening the popup after a short delay.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class GameController : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public GameController? ins;
        public Action? OnSuccessRescue;
        public Action? OnPlayerDie;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    public static GameController? ins { get => PerRun.ins; set => PerRun.ins = value; }
    public static event Action? OnSuccessRescue { add => PerRun.OnSuccessRescue += value; remove => PerRun.OnSuccessRescue -= value; }
    public static event Action? OnPlayerDie { add => PerRun.OnPlayerDie += value; remove => PerRun.OnPlayerDie -= value; }

    // Counters and flags.
    public int origin;
    /// <summary>
    /// Anything above zero when the level is decided means a loss, however many monkeys arrived.
    /// </summary>
    public int Rescue2Person;
    public int targetThreeStar;
    /// <summary>
    /// Total copied from targetThreeStar by setValueText; StarRule measures arrivals and deaths
    /// against it.
    /// </summary>
    public int targetOrigin;
    public int targetLevelPass;
    public int playerCount;
    public int countRescue;
    public int playerDie;
    /// <summary>
    /// Next entry of rescueMovements to release; it rises as origin falls.
    /// </summary>
    public int index;
    public int star;
    public int coinToGet;
    public bool pause;
    public bool end;
    public double timeClick;
    public float timeBtwClick = 0.3f;
    public List<RescueMovement> rescueMovements = new();

    // References set in the template.
    public RopeSystem? rope;
    public RinkMovement? movementRink;
    public Transform? startPos;
    public Transform? spawnPos;
    public Transform? barBeginMonkeyLeft;
    public Transform? barBeginMonkeyRight;
    public Transform? barEndMonkeyLeft;
    public Transform? barEndMonkeyRight;
    public Animator? car;
    public Text? targetAll;
    public Text? rescued;
    /// <summary>Small print under the counters: what each counts and what each star asks for.</summary>
    public Text? targetAllCaption;
    public Text? rescuedCaption;

    /// <summary>True once the delayed win or loss has been scheduled (the decision is taken once).</summary>
    public bool Decided { get; private set; }

    protected override void Awake() => ins = this;

    // The assist's hold rhythm (seconds, 0: off) and steady release, as they were when the level began.
    private float _holdRhythm;
    private bool _steadyRelease;

    protected override void Start()
    {
        ins = this;
        _holdRhythm = AccessSettings.HoldRhythm / 1000f;
        _steadyRelease = AccessSettings.SteadyRelease;
    }

    /// <summary>Shows the counters and creates the waiting monkeys on the start bar.</summary>
    public void setValueText()
    {
        targetOrigin = targetThreeStar;
        ShowWaiting();
        if (rescued != null) rescued.Content = countRescue + "/" + targetLevelPass;
        ShowCaptions();
        var template = GameManager.Manager?.data.movementTemplates;
        if (template == null || spawnPos == null) return;
        for (int i = 0; i < origin; i++)
        {
            var monkeyObj = template.Instantiate(null);
            monkeyObj.Transform.Position = spawnPos.Position;
            monkeyObj.Transform.LocalRotation = 0;
            monkeyObj.SetActive(false);
            var m = monkeyObj.GetComponent<RescueMovement>()!;
            m.Transform.Position = spawnPos.Position;
            m.begin = true;
            m.isRescued = false;
            m.die = false;
            m.isStart = false;
            bool standMirrored = startPos?.Parent != null && startPos.Parent.LocalScale.X != 1f;
            m.leftPosBegin = Pos2(standMirrored ? barBeginMonkeyRight : barBeginMonkeyLeft);
            m.rightPosBegin = Pos2(standMirrored ? barBeginMonkeyLeft : barBeginMonkeyRight);
            bool carMirrored = car?.Transform.Parent != null && car.Transform.Parent.LocalScale.X != 1f;
            m.leftPosEnd = Pos2(carMirrored ? barEndMonkeyRight : barEndMonkeyLeft);
            m.rightPosEnd = Pos2(carMirrored ? barEndMonkeyLeft : barEndMonkeyRight);
            float x = Rand.Range(m.leftPosBegin.X + 0.1f, m.rightPosBegin.X - 0.1f);
            var p = spawnPos.Position;
            m.Transform.Position = new Vector3(x, p.Y, p.Z);
            monkeyObj.SetActive(true);
            rescueMovements.Add(m);
        }
    }

    /// <summary>The star counter shows the monkeys still waiting out of all; saving all of them is
    /// three stars. The flag counter shows the rescues against the number that wins one star; two
    /// stars allow fewer losses than the monkeys to spare.</summary>
    private void ShowCaptions()
    {
        if (targetAllCaption != null) targetAllCaption.Content = "3 STARS: SAVE " + targetOrigin;
        int spare = targetOrigin - targetLevelPass;
        if (rescuedCaption != null)
            rescuedCaption.Content = spare > 1
                ? "WIN: " + targetLevelPass + "  2 STARS: " + (targetLevelPass + 1)
                : "WIN: SAVE " + targetLevelPass;
    }

    private static Vector2 Pos2(Transform? t) => t?.Position2 ?? Vector2.Zero;

    private void ShowWaiting()
    {
        if (targetAll != null) targetAll.Content = targetThreeStar + "/" + targetOrigin;
    }

    protected override void Update()
    {
        if (!CanRelease) return;
        bool uiSelected = Engine.Current.Events.CurrentSelected != null;
        if (Input.GetMouseButtonDown(0))
        {
            if (uiSelected) return;
            RescuePlayer();
        }
        // A held finger keeps releasing: at the assist's rhythm when one is chosen.
        float between = _holdRhythm > 0 ? _holdRhythm : timeBtwClick;
        if (Input.GetMouseButton(0))
        {
            if (uiSelected) return;
            if (Time.Now - timeClick > between) RescuePlayer();
        }
        if (Input.GetMouseButtonUp(0)) timeClick = Time.Now;
        // Held Space (or A), with the rhythm on: its press released one (the key cursor), then one per beat.
        if (_holdRhythm > 0 && Input.GetKey(Key.Space) && !Input.GetKeyDown(Key.Space) && Time.Now - timeClick > _holdRhythm)
            RescuePlayer();
    }

    /// <summary>A tap now would release a monkey: the level runs, the rope is connected and not held.</summary>
    public bool CanRelease => !end && targetThreeStar > 0 && !pause && movementRink != null && movementRink.canRescue && !movementRink.isDrag;

    /// <summary>A tap made by a key or a gamepad button: releases the next monkey when a tap would.</summary>
    public bool TapRelease()
    {
        if (!CanRelease || origin < 1) return false;
        RescuePlayer();
        return true;
    }

    /// <summary>Releases the next waiting monkey onto the rope.</summary>
    public void RescuePlayer()
    {
        if (origin < 1) return;
        if (PlayerProgress.isVibrate) Engine.Current.Device.Vibrate(50);
        SoundManager.Instance?.Rescue_Sound();
        origin -= 1;
        ShowWaiting();
        playerCount += 1;
        var m = rescueMovements[index];
        m.begin = false;
        if (m.GetComponent<Rigidbody2D>() is { } body) body.IsKinematic = true;
        m.path = rope!.pointLine;
        if (_steadyRelease) m.SteadyFirstLeg();
        m.isStart = true;
        m.setAnimationSwing();
        index += 1;
        timeClick = Time.Now;
    }

    /// <summary>A monkey reached the end of the rope (it has already left the in-flight count).</summary>
    public void RescuePerson()
    {
        countRescue += 1;
        if (rescued != null) rescued.Content = countRescue + "/" + targetLevelPass;
        PerRun.OnSuccessRescue?.Invoke();
    }

    public void PlayerDiePlus()
    {
        playerDie += 1;
        PerRun.OnPlayerDie?.Invoke();
    }

    /// <summary>Decides the level once nothing waits or travels.</summary>
    public void OpenNextLevel()
    {
        if (end) return;
        // Runs whenever the rope is empty, even while monkeys still wait.
        if (playerCount == 0) rope?.ResetColor();
        if (origin > 0 || playerCount != 0) return;
        if (Decided) return;
        // Set before the delayed call, so further calls during the delay cannot schedule a second
        // popup.
        Decided = true;
        if (Rescue2Person > 0)
        {
            Log.Debug("Lose game because cannot rescue all");
            Tweens.DelayedCall(0.5f, () => GameManager.Manager?.OpenPopupLoseGame(), this);
        }
        else if (countRescue < targetLevelPass)
        {
            Log.Debug("Lose game because not enough monkeys arrived");
            Tweens.DelayedCall(0.5f, () => GameManager.Manager?.OpenPopupLoseGame(), this);
        }
        else
        {
            Tweens.DelayedCall(1.0f, Win, this);
        }
    }

    private void Win()
    {
        (star, coinToGet) = StarRule(countRescue, playerDie, targetOrigin, targetLevelPass);
        GameManager.Manager?.OpenPopupWinGame(PlayerProgress.LEVEL_INDEX + 1, star, coinToGet);
    }

    /// <summary>Stars and coins of a won level.</summary>
    public static (int star, int coin) StarRule(int countRescue, int playerDie, int targetOrigin, int targetLevelPass)
    {
        if (countRescue >= targetOrigin) return (3, PlayerProgress.COINTOGET3STAR);
        if (playerDie < targetOrigin - targetLevelPass) return (2, PlayerProgress.COINTOGET2STAR);
        return (1, PlayerProgress.COINTOGET1STAR);
    }

    /// <summary>+1 when the car faces right (its parent's x scale is positive), else -1.</summary>
    public int getDirectionCar() => car?.Transform.Parent is { } parent && parent.LocalScale.X > 0 ? 1 : -1;

    protected override void OnDestroy()
    {
        Tweens.KillAll();
        // Leaves the slot alone if a newer controller has already taken it.
        if (ins == this) ins = null;
    }
}
