// The main menu: the highest unlocked level, the coin total and the monkey stock on a
// level background, with Play (the highest unlocked level) and Tutorial (level 1).
using System.Globalization;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens;

public sealed class MenuController : Component
{
    [ThreadStatic] public static MenuController? ins;
    /// <summary>When set at menu start, the menu opens on the level list (and clears the flag).</summary>
    [ThreadStatic] public static bool isSelectMenu;

    public Text? levelCurrent;
    public Text? coinPlayerCurrent;
    public Text? MonkeyText;
    public SpriteRenderer? background;
    public DATA_LEVEL? data;

    private readonly OnceLatch _leaving = new();

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        Utils.LoadData();
        isSelectMenu = false;
        if (background != null && data != null) background.Sprite = data.GetSprite();
        if (levelCurrent != null) levelCurrent.Content = "LEVEL " + (Utils.LEVEL_UNLOCK + 1);
        if (coinPlayerCurrent != null) coinPlayerCurrent.Content = Utils.COINPLAY.ToString(CultureInfo.InvariantCulture);
        if (MonkeyText != null) MonkeyText.Content = Utils.MONKEY_PLAY.ToString(CultureInfo.InvariantCulture);
        SoundManager.Instance?.SetMusic(Utils.isMusic);
        SoundManager.Instance?.PlayMainSound();
        ADSManager.ads?.ShowBanner(false, false);
    }

    public void PlayGame() => Play(Utils.LEVEL_UNLOCK);

    public void PlayTutorial() => Play(0);

    private void Play(int index)
    {
        if (!_leaving.Take()) return;
        Tweens.DelayedCall(0.1f, () =>
        {
            Utils.LEVEL_INDEX = index;
            GameManager.LoadScene(SceneNames.MainPlay);
        }, this);
    }

    protected override void OnDestroy()
    {
        Tweens.KillAll();
        if (ins == this) ins = null;
    }
}
