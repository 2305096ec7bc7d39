// The menu's daily puzzle: a card under the counters showing today's level and its difficulty,
// and the panel it opens: the streak, a calendar of the last 30 days (each playable, its stars
// shown), the chosen day's difficulty and state, and Play. A day's level is composed and proved
// in the background (DailyWork) while the menu shows; its ring fills until it is ready.
using System.Globalization;
using Velmora.Game.Daily;
using Velmora.Platform;

namespace Velmora.Game.Screens.Menu;

/// <summary>One day of the calendar.</summary>
public sealed class DailyCell
{
    public DateOnly Date;
    public Button? Button;
    public Image? Face;
    public Image[] Stars = Array.Empty<Image>();
}

public sealed class DailyPanel : Component
{
    // The card on the menu.
    public Text? cardDay;
    public DailyRing? cardRing;
    public Image? cardReady;
    public Image[] cardStars = Array.Empty<Image>();
    // The panel.
    public GameObject? panel;
    public Transform? content;
    public Text? streak;
    public Text? month;
    public List<DailyCell> cells = new();
    public Image? selectedFrame;
    public Text? dayTitle;
    public Text? dayState;
    public DailyRing? dayRing;
    public Button? play;
    /// <summary>Lays the calendar's day buttons (into cells) for the given today.</summary>
    public Action<DateOnly>? layCalendar;

    public DateOnly Today { get; private set; }
    public DateOnly Selected { get; private set; }
    private int _chapter;

    /// <summary>The calendar's days, today last (built before Start, so the layout can place them).</summary>
    public static IReadOnlyList<DateOnly> CalendarOf(DateOnly today) =>
        Enumerable.Range(0, DailyProgress.CalendarDays).Select(i => today.AddDays(i - DailyProgress.CalendarDays + 1)).ToList();

    /// <summary>Monday 0 to Sunday 6.</summary>
    public static int WeekColumn(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    protected override void Start()
    {
        Today = DailyProgress.Today;
        Selected = Today;
        _chapter = DailyChapter.Reached();
        DailyWork.For(Today, _chapter);
        Refresh();
        if (DailyPlay.OpenPanelOnMenu)
        {
            DailyPlay.OpenPanelOnMenu = false;
            Open();
        }
    }

    public void Open()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Refresh();
        if (content != null)
        {
            content.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1);
            Tweens.Scale(content, 1f, 0.18f);
        }
    }

    public void Close() => panel?.SetActive(false);

    public void Select(DateOnly date)
    {
        if (!DailyProgress.Playable(date, Today)) return;
        Selected = date;
        DailyWork.For(date, _chapter);
        Refresh();
    }

    public void Play()
    {
        var work = DailyWork.For(Selected, _chapter);
        if (work.Level is { } level && DailyProgress.Playable(Selected, Today)) DailyPlay.Start(level);
    }

    /// <summary>Difficulty and day written for the player, e.g. "THU 31 DEC · TRICKY".</summary>
    public static string DayLine(DateOnly date) =>
        date.ToString("ddd d MMM", CultureInfo.InvariantCulture).ToUpperInvariant() + " · " + DailyDifficulty.Of(date).Name.ToUpperInvariant();

    private void Refresh()
    {
        if (cardDay != null) cardDay.Content = DayLine(Today);
        ShowStars(cardStars, DailyProgress.StarsOf(Today));
        int run = DailyProgress.Streak(Today), best = DailyProgress.BestStreak;
        if (streak != null)
            streak.Content = run == 0 ? (best > 0 ? $"NO STREAK YET TODAY · BEST {best}" : "WIN TODAY TO START A STREAK")
                : $"STREAK: {run} DAY{(run == 1 ? "" : "S")} IN A ROW · BEST {Math.Max(best, run)}";
        var days = CalendarOf(Today);
        if (month != null)
            month.Content = (days[0].ToString("d MMM", CultureInfo.InvariantCulture) + " – " + days[^1].ToString("d MMM yyyy", CultureInfo.InvariantCulture)).ToUpperInvariant();
        foreach (var cell in cells)
        {
            bool playable = DailyProgress.Playable(cell.Date, Today);
            if (cell.Button != null) cell.Button.Interactable = playable;
            if (cell.Face != null) cell.Face.Sprite = cell.Date == Today ? "ui/level_btn_current" : playable ? "ui/level_btn" : "ui/level_btn_locked";
            ShowStars(cell.Stars, DailyProgress.StarsOf(cell.Date));
            if (cell.Date == Selected && selectedFrame != null && cell.Button != null)
                selectedFrame.GetComponent<RectTransform>()!.AnchoredPosition = cell.Button.GetComponent<RectTransform>()!.AnchoredPosition;
        }
        if (dayTitle != null) dayTitle.Content = (Selected == Today ? "TODAY · " : "") + DayLine(Selected);
    }

    private static void ShowStars(Image[] stars, int earned)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].GameObject.SetActive(earned > 0);
            stars[i].Sprite = i < earned ? "ui/star_gold_small" : "ui/star_dark_small";
        }
    }

    /// <summary>The local date changed while the menu showed: the card, the calendar and the chosen
    /// day move on to the new day, whose level starts being composed.</summary>
    private void NewDay(DateOnly now)
    {
        var yesterday = Today;
        Today = now;
        if (layCalendar != null)
        {
            foreach (var cell in cells)
                if (cell.Button != null) GameObject.Destroy(cell.Button.GameObject);
            cells.Clear();
            layCalendar(now);
        }
        // The day that was today stays chosen only if the player picked it and it is still on the calendar.
        if (Selected == yesterday || !DailyProgress.Playable(Selected, now)) Selected = now;
        DailyWork.For(now, _chapter);
        DailyWork.For(Selected, _chapter);
        Refresh();
    }

    protected override void Update()
    {
        // Read each frame: a date from the wall clock is a value, so this costs no allocation.
        if (DailyProgress.Today is var now && now != Today) NewDay(now);
        var today = DailyWork.For(Today, _chapter);
        if (cardRing != null)
        {
            cardRing.GameObject.SetActive(!today.Done);
            cardRing.Progress = today.Progress;
        }
        cardReady?.GameObject.SetActive(today.Done && today.Level != null && !DailyProgress.Won(Today));
        if (panel is not { ActiveSelf: true }) return;
        var work = DailyWork.For(Selected, _chapter);
        if (dayRing != null)
        {
            dayRing.GameObject.SetActive(!work.Done);
            dayRing.Progress = work.Progress;
        }
        int stars = DailyProgress.StarsOf(Selected);
        if (dayState != null)
            dayState.Content = !work.Done ? "The bot is proving the level…"
                : work.Level == null ? "No level could be proved for this day"
                : DailyPlay.LastOutcome is { } outcome && Selected == Today && stars > 0 ? outcome
                : stars > 0 ? $"Won with {stars} star{(stars == 1 ? "" : "s")}: play it again for more"
                : $"Ready{(work.Level.Eased ? " · eased to one hazard" : "")} · the first win pays {DailyProgress.Reward} coins";
        if (play != null) play.Interactable = work.Level != null;
    }
}
