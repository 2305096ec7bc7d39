// The win screen: shows the level, pops in the stars, flies the coin reward into the coin
// counter and offers Next, Replay, Home and a 100-coin bonus for a rewarded advert. It also
// applies the win to saved progress: coins, first-clear monkeys, unlocks and the level advance.
using System.Globalization;
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens.Popups;

/// <summary>
/// Shows a win in two steps: SetInformation settles the reward and fills the fields, then OnEnable
/// plays the stars and coins from them, so SetInformation has to run before the object is enabled.
/// The coin counter is only a display that climbs as coins land; the saved total is credited
/// separately by SetInformation and GainX2Coin. The exits NextLevel, WatchAgain, ReplayGame and
/// ButtonHome share the _leaving latch, so the first one pressed wins, and each stops the coin
/// flight before leaving. SaveAdvance moves the level index on, and ReplayGame takes that step
/// back.
/// </summary>
public sealed class WinPopUp : Component
{
    public Text? levelName;
    /// <summary>A small mark on a win played at a reduced game speed.</summary>
    public Text? speedMark;
    public Text? coinPlayer;
    public Image[] starList = Array.Empty<Image>();
    public Text? coinToGet;
    public Button? X2Coin;
    public Button? NextLevelBtn;
    public Button? ReplayBtn;
    public RectTransform? targetCoinAnimate;
    public RectTransform? originCoinAnimate;
    public GameObject? popUpGot;
    public Image? backdrop;
    public ParticleBurst? confetti;
    /// <summary>A twinkle where each flying coin lands.</summary>
    public ParticleBurst? sparkle;

    public int star;
    public int coin;
    public int level;

    /// <summary>
    /// Holds the coin flight started last, so that the exits can stop it.
    /// </summary>
    private Coroutine? _coinFlight;
    private readonly OnceLatch _leaving = new();
    public Button? WatchAgainBtn;

    /// <summary>
    /// Takes level counted from one, while saved progress is indexed from zero, hence the level - 1
    /// in the lookups.
    /// </summary>
    public void SetInformation(int level, int coinToGet, int star)
    {
        coin = 0;
        // Monkeys are credited only while the level has no saved entry, so replaying a cleared
        // level adds none.
        if (!PlayerProgress.CheckHasLevel(level - 1)) PlayerProgress.AddMonkey(GameController.ins?.countRescue ?? 0);
        // Pays the full reward only when this win beats the stored stars: with 2 stored, 3 stars
        // pay all of coinToGet, and another 3-star win later pays 0. The new stars must not be
        // stored before this line, or the comparison fails and nothing is paid.
        if (PlayerProgress.GetStarLevel(level - 1) < star) coin = coinToGet;
        this.level = level;
        if (levelName != null) levelName.Content = "LEVEL " + level;
        // The one-based number of this level is also the zero-based index of the next one: winning
        // level 5 passes 5, the index of level 6.
        PlayerProgress.UnlockGrid(level);
        if (level == 9) PlayerProgress.SimulationUnlock = true;
        // The parameter hides the text field of the same name, so this. is needed to reach the
        // label.
        if (this.coinToGet != null) this.coinToGet.Content = "+ " + coin;
        this.star = star;
        // Written before AddCoin below, so the counter starts at the old total and the landing
        // coins count it up.
        if (coinPlayer != null) coinPlayer.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
        if (NextLevelBtn != null) NextLevelBtn.Transform.LocalScale = new Vector3(0, 0, 1);
        if (ReplayBtn != null) ReplayBtn.Transform.LocalScale = new Vector3(0, 0, 1);
        PlayerProgress.AddCoin(coin);
    }

    protected override void OnEnable()
    {
        if (GameController.ins != null) GameController.ins.end = true;
        int speed = GameManager.Manager?.PlaySpeed ?? 100;
        if (speedMark != null)
        {
            speedMark.Content = "PLAYED AT " + speed.ToString(CultureInfo.InvariantCulture) + "% SPEED";
            // The mark shows only below 100; without a manager the speed falls back to 100 and the
            // mark stays hidden.
            speedMark.GameObject.SetActive(speed < 100);
        }
        Replays.PlaybackButtons.Refresh(null, WatchAgainBtn, PlayerProgress.LEVEL_INDEX);
        SoundManager.Instance?.Win_Sound();
        if (X2Coin != null)
        {
            X2Coin.Transform.LocalScale = new Vector3(0, 0, 1);
            Tweens.Scale(X2Coin.Transform, 1f, 0.2f).OnComplete(() => Ui.Pulse(X2Coin.Transform));
        }
        StartCoroutine(AnimateStar());
        // One icon stands for 5 coins: a reward of 30 sends 6, and a reward of 0 sends none.
        _coinFlight = StartCoroutine(CoinMoving(coin / 5));
        foreach (var b in new[] { NextLevelBtn, ReplayBtn })
            if (b != null) Tweens.Scale(b.Transform, 1f, 0.5f).OnComplete(() => Ui.Pulse(b.Transform));
        if (star == 3 && confetti != null) confetti.Play(new Vector2(0, 4f));
    }

    protected override void Start()
    {
        if (backdrop != null && GameManager.Manager?.background != null) backdrop.Sprite = GameManager.Manager.background.Sprite;
        AnalyticsReporter.OnWinGame(GameManager.GameName, level, (int)Time.Now - GameManager.timePlay);
    }

    /// <summary>Moves on to the next level and saves it; part of the win's one write.</summary>
    public void SaveAdvance()
    {
        // The same condition guards the step back in ReplayGame, so the index is either moved both
        // ways or left alone.
        if (!ShippedProgress.MayChange) return;
        PlayerProgress.LEVEL_INDEX += 1;
        PlayerProgress.SaveLevel();
    }

    public IEnumerator<object?> AnimateStar()
    {
        foreach (var s in starList)
            if (s.Transform.ChildCount > 0) s.Transform.GetChild(0).LocalScale = new Vector3(0, 0, 1);
        // Stops at the shorter of star and the number of slots, so a larger star value cannot run
        // past the array.
        for (int i = 0; i < star && i < starList.Length; i++)
        {
            // A local per pass gives each callback its own slot; the slot's own image is switched
            // off only after its child has grown.
            var empty = starList[i];
            if (empty.Transform.ChildCount > 0)
                Tweens.Scale(empty.Transform.GetChild(0), 1f, 0.2f).SetEase(Ease.InBounce).OnComplete(() => empty.Enabled = false);
            // Longer than the 0.2 s growth, so one star is finished before the next begins.
            yield return new WaitForSeconds(0.3f);
        }
    }

    /// <summary>
    /// Launches a coin every 0.1 s after a 0.3 s wait; each flies for 0.2 s, so flights overlap.
    /// Twenty coins take about 2.3 s to send. If the pool or either end point is missing, the waits
    /// still pass but nothing flies and the counter stays as it is.
    /// </summary>
    public IEnumerator<object?> CoinMoving(int count)
    {
        yield return new WaitForSeconds(0.3f);
        for (int i = 0; i < count; i++)
        {
            var pool = PoolingSystem.pooling;
            if (pool != null && originCoinAnimate != null && targetCoinAnimate != null)
            {
                var icon = pool.GetCoin();
                icon.Transform.Position = new Vector3(originCoinAnimate.WorldCenter, -9);
                icon.SetActive(true);
                Tweens.Move(icon.Transform, targetCoinAnimate.WorldCenter, 0.2f).OnComplete(() =>
                {
                    icon.SetActive(false);
                    sparkle?.Play(targetCoinAnimate.WorldCenter);
                    if (targetCoinAnimate.Transform.Parent is { } group)
                        Tweens.Scale(group, 1.1f, 0.1f).OnComplete(() => Tweens.Scale(group, 1f, 0.1f));
                    // Adds to whatever the label shows at the moment of landing; text that is not
                    // a whole number is left unchanged.
                    if (coinPlayer != null && int.TryParse(coinPlayer.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
                        coinPlayer.Content = (shown + 5).ToString(CultureInfo.InvariantCulture);
                });
            }
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void AnimateCoin(int coin) => _coinFlight = StartCoroutine(CoinMoving(coin / 5));

    public void WatchVideo()
    {
        // Only reads the latch: asking for the advert is not an exit, so Next, Replay and Home
        // remain usable afterwards.
        if (_leaving.Taken) return;
        Tweens.DelayedCall(0.1f, () =>
        {
            Log.Debug("Watch Video");
            ADSManager.ads?.OpenRewardedAd(GainX2Coin, true, false);
        }, this);
    }

    public void GainX2Coin()
    {
        if (coinToGet != null) coinToGet.Content = "+" + (coin + 100);
        X2Coin?.GameObject.SetActive(false);
        if (coinPlayer != null) coinPlayer.Content = PlayerProgress.COINPLAY.ToString(CultureInfo.InvariantCulture);
        // Twenty icons at 5 each make up the 100 coins. The counter was set just above, before
        // AddCoin, so from 250 it climbs to 350 as they land.
        _coinFlight = StartCoroutine(CoinMoving(20));
        PlayerProgress.AddCoin(100);
        popUpGot?.SetActive(true);
    }

    private void StopCoinFlight()
    {
        StopCoroutine(_coinFlight);
        _coinFlight = null;
    }

    private void KillCoinTargets()
    {
        if (targetCoinAnimate != null) Tweens.Kill(targetCoinAnimate.Transform);
        if (originCoinAnimate != null) Tweens.Kill(originCoinAnimate.Transform);
    }


    public void NextLevel()
    {
        if (!_leaving.Take()) return;
        // No advert in front of the coming-soon or missing-level panel: there is no level to play.
        if (GameManager.HasLevel(PlayerProgress.LEVEL_INDEX)) ADSManager.ads?.OpenFullAdsBySeconds();
        StopCoinFlight();
        KillCoinTargets();
        // The index is saved as it stands; the step to the next level belongs to SaveAdvance, and
        // adding one here would skip a level.
        if (ShippedProgress.MayChange) PlayerProgress.SaveLevel();
        SceneExit.To(SceneNames.MainPlay);
    }

    /// <summary>"Watch again": the winning attempt is shown from its start.</summary>
    public void WatchAgain()
    {
        if (!_leaving.Take()) return;
        StopCoinFlight();
        Replays.LevelPlayback.WatchAgain();
    }

    public void ReplayGame()
    {
        if (!_leaving.Take()) return;
        StopCoinFlight();
        KillCoinTargets();
        if (ShippedProgress.MayChange)
        {
            // Undoes SaveAdvance so that the level just won loads again: after winning index 6 the
            // index is 7, and this returns it to 6. It relies on that advance having been made.
            PlayerProgress.LEVEL_INDEX -= 1;
            PlayerProgress.SaveLevel();
        }
        SceneExit.To(SceneNames.MainPlay);
    }

    /// <summary>
    /// Leaves the level index alone, so an advance already made by SaveAdvance is kept.
    /// </summary>
    public void ButtonHome()
    {
        if (!_leaving.Take()) return;
        KillCoinTargets();
        StopCoinFlight();
        SceneExit.To(SceneNames.MainMenu);
    }

    protected override void OnDestroy()
    {
        PoolingSystem.pooling?.PoolingErase();
        Tweens.KillAll();
    }
}
