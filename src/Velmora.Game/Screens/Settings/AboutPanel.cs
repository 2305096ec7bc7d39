// The about card: the game's icon, name and version, the folder where the player's progress is
// kept, and the libraries' third-party notices in a box that scrolls by the wheel, a drag, the
// scroll bar and the arrow keys (up and down a line, left and right a page), and OK.
using System.Numerics;
using Velmora.Game.About;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class AboutPanel : SettingsCard
{
    public const float WheelLines = 3;

    public Button? Ok;
    public Text? version;
    public Text? dataFolder;
    /// <summary>The rows of the notices box, top to bottom; each shows one wrapped line.</summary>
    public Text[] rows = [];
    /// <summary>Characters a row holds (the box cannot measure glyphs, so lines are wrapped by count).</summary>
    public int rowChars = 40;
    public int pathChars = 40;
    public float rowHeight = 36;
    public RectTransform? box;
    public RectTransform? track;
    public RectTransform? thumb;
    /// <summary>Where the notices are read from; the scene builder gives the file beside the program.</summary>
    public string noticesPath = AboutInfo.NoticesPath;

    public NoticesScroll? Scroll { get; private set; }

    private bool _dragging, _draggingBar;
    private float _dragStartY;
    private int _dragStartFirst;

    protected override void Awake() => Ok?.AddListener(() => GameObject.SetActive(false));

    protected override void OnEnable()
    {
        if (version != null) version.Content = "Version " + GameVersion.Number;
        if (dataFolder != null)
        {
            string shown = AboutInfo.DataFolderForDisplay(AboutInfo.DataFolder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            dataFolder.Content = string.Join("\n", TextWrap.WrapPath(shown, pathChars));
        }
        // Read once per card: the file does not change while the game runs.
        Scroll ??= new NoticesScroll(TextWrap.Wrap(TextWrap.Reflow(AboutInfo.ReadNotices(noticesPath)), rowChars), rows.Length);
        Scroll.ScrollTo(0);
        _dragging = _draggingBar = false;
        ShowRows();
    }

    protected override void Update()
    {
        if (Scroll == null || box == null) return;
        // The arrows scroll the notices; Esc closes the page.
        Engine.Current.Focus.StandBack();
        int before = Scroll.First;
        var pointer = Input.MousePosition;
        bool overBox = box.ScreenRect.Contains(pointer) || (track?.ScreenRect.Contains(pointer) ?? false);
        if (overBox && Input.MouseWheel != 0) Scroll.ScrollBy(-Input.MouseWheel * WheelLines);

        if (Input.GetMouseButtonDown(0))
        {
            _draggingBar = track != null && Grown(track.ScreenRect, 24).Contains(pointer);
            _dragging = !_draggingBar && box.ScreenRect.Contains(pointer);
            _dragStartY = pointer.Y;
            _dragStartFirst = Scroll.First;
        }
        if (Input.GetMouseButton(0))
        {
            // The text follows the finger; the bar puts the thumb under it.
            float scale = box.ScreenRect.Height / Math.Max(1f, box.LocalRect.Height);
            if (_dragging) Scroll.ScrollTo(_dragStartFirst + (_dragStartY - pointer.Y) / (rowHeight * scale));
            else if (_draggingBar && track != null) Scroll.ScrollToFraction((pointer.Y - track.ScreenRect.Y) / Math.Max(1f, track.ScreenRect.Height));
        }
        else _dragging = _draggingBar = false;

        if (Input.GetKeyDown(Key.Down)) Scroll.ScrollBy(1);
        if (Input.GetKeyDown(Key.Up)) Scroll.ScrollBy(-1);
        if (Input.GetKeyDown(Key.Right)) Scroll.Page(1);
        if (Input.GetKeyDown(Key.Left)) Scroll.Page(-1);
        if (Scroll.First != before) ShowRows();
    }

    private void ShowRows()
    {
        if (Scroll == null) return;
        for (int i = 0; i < rows.Length; i++) rows[i].Content = Scroll.Row(i);
        if (thumb == null || track == null) return;
        var (top, length) = Scroll.Thumb;
        float height = track.SizeDelta.Y;
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, height * length);
        thumb.AnchoredPosition = new Vector2(0, height * (top + length / 2) - height / 2);
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y, r.Width + 2 * by, r.Height);
}
