// The controls card of the assist settings: a row per action with the key and the gamepad button it
// is on. Pressing either (by pointer, or Enter on the focus ring) waits for the next key or button,
// which the action then takes (an action that had it gets this one's old key); RESET puts every
// action back on its usual key. Each change is stored at once.
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public sealed class ControlsPanel : Component
{
    public const string WaitingForKey = "PRESS A KEY";
    public const string WaitingForPad = "PRESS A BUTTON";

    public Button[] KeyButtons = Array.Empty<Button>();
    public Button[] PadButtons = Array.Empty<Button>();
    public Button? Reset;
    public Button? Ok;

    protected override void Awake()
    {
        for (int i = 0; i < ControlSettings.Rows.Length && i < KeyButtons.Length; i++)
        {
            var row = ControlSettings.Rows[i];
            var keyButton = KeyButtons[i];
            var padButton = PadButtons[i];
            keyButton.AddListener(() =>
            {
                Show();
                SetLabel(keyButton, WaitingForKey);
                Engine.Current.PadMap.Capture = null;
                Engine.Current.KeyMap.Capture = key => { ControlSettings.BindKey(row, key); Show(); };
            });
            padButton.AddListener(() =>
            {
                Show();
                SetLabel(padButton, WaitingForPad);
                Engine.Current.KeyMap.Capture = null;
                Engine.Current.PadMap.Capture = pad => { ControlSettings.BindPad(row, pad); Show(); };
            });
        }
        Reset?.AddListener(() => { StopWaiting(); ControlSettings.ResetToDefaults(); Show(); });
        Ok?.AddListener(() => GameObject.SetActive(false));
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => StopWaiting();

    private static void StopWaiting()
    {
        Engine.Current.KeyMap.Capture = null;
        Engine.Current.PadMap.Capture = null;
    }

    /// <summary>Each button shows the key or pad button its action is on now.</summary>
    public void Show()
    {
        var engine = Engine.Current;
        for (int i = 0; i < ControlSettings.Rows.Length && i < KeyButtons.Length; i++)
        {
            var row = ControlSettings.Rows[i];
            SetLabel(KeyButtons[i], KeyName(engine.KeyMap.BoundTo(row.Key)));
            SetLabel(PadButtons[i], PadName(engine.PadMap.BoundTo(row.Pad)));
        }
    }

    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        Key.Plus => "+",
        Key.Minus => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right => "PAD " + pad.ToString().ToUpperInvariant(),
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => pad.ToString().ToUpperInvariant(),
    };

    private static void SetLabel(Button button, string text)
    {
        if (button.GameObject.Find("Label")?.GetComponent<Text>() is { } label) label.Content = text;
    }
}
