// The playback's own layer above the level: a caption at the top under the HUD; for a replay the
// caption also holds the controls (close, the scrub bar with its time, the speed button). None of it takes
// the pointer through the interface: the level's input is the play's, and the playback reads
// the player's pointer itself against these rectangles.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed class PlaybackLayout
{
    public const float TrackWidth = 360;

    public GameObject Root { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Text Hint { get; private set; } = null!;
    public GameObject? Bar { get; private set; }
    public RectTransform? Close { get; private set; }
    public RectTransform? Speed { get; private set; }
    public Text? SpeedLabel { get; private set; }
    public RectTransform? Track { get; private set; }
    public RectTransform? Fill { get; private set; }
    public RectTransform? Knob { get; private set; }
    public Text? Clock { get; private set; }

    public static PlaybackLayout Build(PlaybackMode mode, int level, string subject = "")
    {
        var l = new PlaybackLayout();
        l.Root = Ui.Canvas("PlaybackLayer", 20);
        bool demo = mode == PlaybackMode.Demonstration;
        string title = (demo ? "SHOW ME" : "REPLAY") + " - LEVEL " + level;
        if (demo)
        {
            var caption = Ui.Panel(l.Root, "Caption", Color.FromHex("#1f2547d9"), Ui.Top, new Vector2(0, 290), new Vector2(820, 150), 44).GameObject;
            var badge = Ui.Image(caption, "Badge", "ui/hand", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(100, 100));
            badge.Color = new Color(1, 1, 1, 0.95f);
            l.Title = Ui.Text(caption, "Title", title, 54, Ui.Gold, Ui.Center, new Vector2(40, -24), new Vector2(640, 70), Ui.Ink);
            l.Hint = Ui.Text(caption, "Hint", "Watch the hand, then tap to play!", 38, Color.White, Ui.Center, new Vector2(40, 34), new Vector2(640, 56));
            return l;
        }

        // A replay's caption and controls share one panel under the HUD, where the caption alone
        // would stand: the bottom of the screen stays clear for the car and the monkeys landing there.
        l.Bar = Ui.Panel(l.Root, "Controls", Color.FromHex("#1f2547e6"), Ui.Top, new Vector2(0, 292), new Vector2(820, 164), 44).GameObject;
        l.Close = Ui.Image(l.Bar, "Close", "ui/icon_close", new Vector2(0f, 0.5f), new Vector2(72, 0), new Vector2(108, 108)).Rect;
        l.Speed = Ui.Image(l.Bar, "Speed", "ui/btn_purple", new Vector2(1f, 0.5f), new Vector2(-78, 0), new Vector2(120, 108)).Rect;
        l.Speed.GetComponent<Image>()!.PreserveAspect = false;
        l.SpeedLabel = Ui.Text(l.Speed.GameObject, "Label", "1x", 50, Color.White, Ui.Center, new Vector2(0, -4), new Vector2(110, 90), Ui.Ink);
        l.Title = Ui.Text(l.Bar, "Title", title, 42, Ui.Gold, Ui.Center, new Vector2(-6, -52), new Vector2(540, 52), Ui.Ink);
        l.Hint = Ui.Text(l.Bar, "Hint", subject, 30, Color.White, Ui.Center, new Vector2(-6, -12), new Vector2(540, 40));
        l.Track = Ui.Panel(l.Bar, "Track", Color.FromHex("#0d1b2a"), Ui.Center, new Vector2(-80, 44), new Vector2(TrackWidth, 24), 12).Rect;
        l.Fill = Ui.Panel(l.Track.GameObject, "Fill", Ui.Gold, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(0, 24), 12).Rect;
        l.Knob = Ui.Image(l.Track.GameObject, "Knob", "ui/coin", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52, 52)).Rect;
        l.Clock = Ui.Text(l.Bar, "Clock", "0:00 / 0:00", 30, Color.White, Ui.Center, new Vector2(190, 44), new Vector2(150, 40));
        return l;
    }

    /// <summary>Shows how far the play has gone (0 to 1), and its times.</summary>
    public void ShowProgress(float fraction, double at, double length)
    {
        if (Fill == null || Knob == null || Clock == null) return;
        fraction = Math.Clamp(fraction, 0, 1);
        Fill.SizeDelta = new Vector2(TrackWidth * fraction, 24);
        Fill.AnchoredPosition = new Vector2(TrackWidth * fraction / 2, 0);
        Knob.AnchoredPosition = new Vector2(TrackWidth * fraction, 0);
        Clock.Content = $"{Minutes(at)} / {Minutes(length)}";
    }

    /// <summary>The fraction of the track under a view-pixel x.</summary>
    public float FractionAt(float viewX)
    {
        var r = Track!.ScreenRect;
        return Math.Clamp((viewX - r.X) / r.Width, 0, 1);
    }

    public static bool Hits(RectTransform? rect, Vector2 view, float margin = 0)
    {
        if (rect == null) return false;
        var r = rect.ScreenRect;
        return new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin).Contains(view);
    }

    private static string Minutes(double seconds)
    {
        int s = (int)Math.Max(0, Math.Round(seconds));
        return $"{s / 60}:{s % 60:00}";
    }
}
