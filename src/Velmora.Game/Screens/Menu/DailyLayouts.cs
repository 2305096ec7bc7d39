// The layouts of the daily puzzle on the main menu: the card under the counters and the panel
// it opens (a menu popup card: streak, the 30-day calendar by week, the chosen day and Play).
using System.Globalization;
using System.Numerics;
using Velmora.Game.Daily;
using Velmora.Game.Screens.Components;
using Velmora.Platform;

namespace Velmora.Game.Screens.Menu;

/// <summary>
/// Builds the widgets and stores them in the fields of a DailyPanel, which later fills them with
/// text, sprites and progress. Build makes the card first, since the DailyPanel component lives on
/// it, then the popup, which it leaves closed. LayDays adds the day buttons and is also handed over
/// as layCalendar, so the panel can lay them again for a new date. A day's state appears once the
/// panel's Refresh and Update run.
/// </summary>
public static class DailyLayouts
{
    public const float Cell = 116, Gap = 10;
    /// <summary>
    /// The grid is 7 * 116 + 6 * 10 = 872 wide and centred, so Monday's column has its centre at
    /// -436 + 58 = -378 and Sunday's at 378.
    /// </summary>
    private const float CalendarWidth = 7 * Cell + 6 * Gap, CalendarLeft = -CalendarWidth / 2 + Cell / 2, CalendarTop = 360;

    public static DailyPanel Build(GameObject menuPanel, GameObject popups)
    {
        DailyPanel? daily = null;
        // The click handler captures the variable, not its present null, so it finds the component
        // assigned once the button exists.
        var card = Ui.Button(menuPanel, "Daily", "ui/btn_blue", Ui.Top, new Vector2(0, 228), new Vector2(560, 150), () => daily?.Open());
        card.GameObject.AddComponent<AnimationButton>();
        // Sits on the card, not in the popup, so its Update still drives the ring and notices a
        // new date while the popup is closed.
        daily = card.GameObject.AddComponent<DailyPanel>();
        var c = card.GameObject;
        Ui.Image(c, "Icon", "ui/icon_star", new Vector2(0f, 0.5f), new Vector2(78, -4), new Vector2(112, 112));
        var title = Ui.Text(c, "Title", "DAILY", 54, Color.White, new Vector2(0f, 0.5f), new Vector2(300, -34), new Vector2(280, 64), Ui.Ink);
        title.Align = TextAlign.Left;
        daily.cardDay = Ui.Text(c, "Day", "", 36, Ui.Gold, new Vector2(0f, 0.5f), new Vector2(300, 22), new Vector2(280, 44), Ui.Ink);
        daily.cardDay.Align = TextAlign.Left;
        // Ring, play icon and stars share this spot; DailyPanel switches them by the state of
        // today's level.
        daily.cardRing = DailyRing.Build(c, new Vector2(1f, 0.5f), new Vector2(-80, -4), 84);
        daily.cardReady = Ui.Image(c, "Ready", "ui/icon_play", new Vector2(1f, 0.5f), new Vector2(-80, -4), new Vector2(92, 92));
        daily.cardReady.GameObject.SetActive(false);
        daily.cardStars = Stars(c, new Vector2(1f, 0.5f), new Vector2(-82, -4), 40);

        var (root, content) = MenuPopupLayouts.Card(popups, "DailyPanel", "DAILY PUZZLE", new Vector2(980, 1560));
        daily.panel = root;
        daily.content = content.Transform;
        root.AddComponent(new PopupKeys { back = daily.Close });
        var p = content.GameObject;
        Ui.Button(p, "DailyClose", "ui/icon_close", Ui.TopRight, new Vector2(-20, 150), new Vector2(110, 110), daily.Close);
        daily.streak = Ui.Text(p, "Streak", "", 40, Ui.Ink, Ui.Top, new Vector2(0, 215), new Vector2(880, 56));
        daily.month = Ui.Text(p, "Month", "", 34, Color.FromHex("#8a5a2b"), Ui.Top, new Vector2(0, 272), new Vector2(880, 48));

        // The calendar: a column per weekday, Monday first, today in the last row.
        string[] weekdays = { "MON", "TUE", "WED", "THU", "FRI", "SAT", "SUN" };
        for (int col = 0; col < 7; col++)
            Ui.Text(p, "Weekday", weekdays[col], 28, Color.FromHex("#8a5a2b"), Ui.Top, new Vector2(CalendarLeft + col * (Cell + Gap), CalendarTop - 10), new Vector2(Cell, 40));
        // Refresh copies the chosen button's AnchoredPosition here, which fits only while both
        // keep the same parent and anchor.
        daily.selectedFrame = Ui.Panel(p, "Selected", Ui.Gold, Ui.Top, Vector2.Zero, new Vector2(Cell + 16, Cell + 16), 30);
        // LayDays only appends to cells, so NewDay destroys the old buttons and clears the list
        // before calling this.
        daily.layCalendar = today => LayDays(p, daily, today);
        LayDays(p, daily, DailyProgress.Today);

        // The chosen day: its difficulty and state, the ring while it is proved, and Play.
        float below = CalendarTop + 30 + 6 * (Cell + Gap) + 30;
        // Room is kept for six rows: 30 days starting on a Sunday fill slots 6 to 35. This part
        // therefore starts at 1176 whatever the date.
        daily.dayTitle = Ui.Text(p, "DayTitle", "", 46, Ui.Ink, Ui.Top, new Vector2(0, below + 30), new Vector2(900, 64));
        daily.dayRing = DailyRing.Build(p, Ui.Top, new Vector2(-400, below + 110), 64);
        daily.dayState = Ui.Text(p, "DayState", "", 34, Color.FromHex("#8a5a2b"), Ui.Top, new Vector2(20, below + 110), new Vector2(720, 52));
        daily.play = Ui.Button(p, "DailyPlay", "ui/btn_green", Ui.Top, new Vector2(0, below + 250), new Vector2(500, 170), daily.Play, "PLAY", 72);
        root.SetActive(false);
        return daily;
    }

    /// <summary>The calendar's days ending on today, each a button placed in its weekday's column;
    /// laid again when the date changes while the menu shows.</summary>
    private static void LayDays(GameObject p, DailyPanel daily, DateOnly today)
    {
        var days = DailyPanel.CalendarOf(today);
        int first = DailyPanel.WeekColumn(days[0]);
        for (int i = 0; i < days.Count; i++)
        {
            // A fresh variable per pass, so each button selects its own day.
            var date = days[i];
            // If the oldest day is a Wednesday, first is 2 and day 5 gets slot 7: Monday's column,
            // second row, at (-378, 574).
            int slot = first + i;
            var pos = new Vector2(CalendarLeft + slot % 7 * (Cell + Gap), CalendarTop + 30 + Cell / 2 + slot / 7 * (Cell + Gap));
            var b = Ui.Button(p, "Day", "ui/level_btn", Ui.Top, pos, new Vector2(Cell, Cell), () => daily.Select(date));
            // Holds the month's label, not the day number; being non-empty also picks the smaller
            // digits that go with it.
            string number = date.Day == 1 || i == 0 ? date.ToString("MMM", CultureInfo.InvariantCulture).ToUpperInvariant() + "\n" : "";
            Ui.Text(b.GameObject, "Number", date.Day.ToString(CultureInfo.InvariantCulture), number.Length > 0 ? 36 : 46, Color.White, Ui.Center, new Vector2(0, -14), new Vector2(Cell, 56), Ui.Ink);
            if (number.Length > 0) Ui.Text(b.GameObject, "Month", number.Trim(), 22, Ui.Gold, Ui.Top, new Vector2(0, 14), new Vector2(Cell, 28), Ui.Ink);
            daily.cells.Add(new DailyCell { Date = date, Button = b, Face = b.GetComponent<Image>(), Stars = Stars(b.GameObject, Ui.Bottom, new Vector2(0, -22), 30) });
        }
    }

    /// <summary>Three small stars in a row, hidden until the day is won.</summary>
    private static Image[] Stars(GameObject parent, Vector2 anchor, Vector2 pos, float size) =>
        Enumerable.Range(0, 3).Select(i =>
        {
            // For size 30 the stars stand at -28.5, 0 and 28.5, the middle one raised by 4.5.
            var star = Ui.Image(parent, "Star", "ui/star_dark_small", anchor, pos + new Vector2((i - 1) * size * 0.95f, i == 1 ? -size * 0.15f : 0), new Vector2(size, size));
            star.GameObject.SetActive(false);
            return star;
        }).ToArray();
}
