// The layout of the assist card: a row per choice, its name, a line on what it does, and a button
// that shows and changes it (speed, click to place, music and sound volume); OK at the foot.
using System.Numerics;
using Velmora.Game.Progress;
using Velmora.Game.Screens.Menu;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

/// <summary>
/// Builds two cards on the canvas and fills in the fields of their panels, without giving the
/// buttons any behaviour. The click handlers passed here are empty; AccessPanel and ControlsPanel
/// add the real listeners in Awake and write the button labels in Show. Build makes the assist card
/// and calls Controls for the second one, which it stores in controlsPanel for the CONTROLS button
/// to open.
/// </summary>
public static class AccessLayout
{
    public static AccessPanel Build(GameObject canvas)
    {
        var (root, card) = MenuPopupLayouts.Card(canvas, "AccessPanel", "ASSIST", new Vector2(900, 1760));
        var c = card.GameObject;
        // AccessPanel.Awake passes over buttons that are still null, so the fields below must be
        // filled before it runs.
        var panel = root.AddComponent<AccessPanel>();
        // Places one choice around y, which grows downwards: for y = 300 the name sits at 278, the
        // help at 348 and the button at 300. The button label starts empty because
        // AccessPanel.Show writes the value.
        Button Row(string name, string label, string help, float y, string sprite)
        {
            Ui.Text(c, name + "Label", label, 54, Ui.Ink, Ui.Top, new Vector2(-130, y - 22), new Vector2(500, 80)).Align = TextAlign.Left;
            Ui.Text(c, name + "Help", help, 36, Color.FromHex("#7a5a44"), Ui.Top, new Vector2(-130, y + 48), new Vector2(500, 90)).Align = TextAlign.Left;
            return Ui.Button(c, name, sprite, Ui.Top, new Vector2(250, y), new Vector2(220, 120), () => { }, "", 50);
        }
        // Rows are 160 apart, from 300 to 1420, with the foot buttons at 1600; another row means
        // moving the foot and enlarging the card. The green and orange sprites are only starting
        // values, since Show sets them by state.
        panel.Speed = Row("Speed", "Game speed", "Hazards, monkeys and the\nrope slow down; stars count", 300, "ui/btn_blue");
        panel.TapToPlace = Row("TapToPlace", "Click to place", "Click the rope end, then\nclick where it should go", 460, "ui/btn_green");
        panel.HoldRhythm = Row("HoldRhythm", "Hold to release", "Keep Space, A or the press\ndown: one monkey per beat", 620, "ui/btn_orange");
        panel.SteadyRelease = Row("SteadyRelease", "Steady release", "Every monkey takes the same\ntime to reach the rope", 780, "ui/btn_orange");
        panel.MusicVolume = Row("MusicVolume", "Music volume", "How loud the music plays;\nthe music switch mutes it", 940, "ui/btn_blue");
        panel.SoundVolume = Row("SoundVolume", "Sound volume", "How loud the sounds play;\nthe sound switch mutes them", 1100, "ui/btn_blue");
        panel.ReducedMotion = Row("ReducedMotion", "Reduced motion", "No zooming popups, fewer\nsparks and puffs", 1260, "ui/btn_orange");
        panel.LargerText = Row("LargerText", "Larger text", "Small print up to a third\nbigger", 1420, "ui/btn_orange");
        panel.Controls = Ui.Button(c, "Controls", "ui/btn_purple", Ui.Top, new Vector2(-200, 1600), new Vector2(360, 130), () => { }, "CONTROLS", 50);
        panel.Ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(200, 1600), new Vector2(360, 130), () => { }, "OK", 60);
        // Back closes the card just as OK does. The confirm button is read here, so panel.Ok has
        // to exist already.
        root.AddComponent(new PopupKeys { back = () => root.SetActive(false), confirm = panel.Ok });
        // Built on the canvas and not inside this card, so hiding this card does not hide it;
        // AccessPanel.OnDisable does that.
        panel.controlsPanel = Controls(canvas);
        return panel;
    }

    /// <summary>The controls card: a row per action, its key and its pad button; RESET and OK at the foot.</summary>
    public static ControlsPanel Controls(GameObject canvas)
    {
        var (root, card) = MenuPopupLayouts.Card(canvas, "ControlsPanel", "CONTROLS", new Vector2(940, 1500));
        var c = card.GameObject;
        var rows = ControlSettings.Rows;
        // Both arrays follow the order of ControlSettings.Rows, because ControlsPanel pairs row
        // and buttons by index.
        var keys = new Button[rows.Length];
        var pads = new Button[rows.Length];
        Ui.Text(c, "KeyHeader", "KEY", 40, Color.FromHex("#7a5a44"), Ui.Top, new Vector2(130, 240), new Vector2(190, 60));
        Ui.Text(c, "PadHeader", "GAMEPAD", 40, Color.FromHex("#7a5a44"), Ui.Top, new Vector2(340, 240), new Vector2(210, 60));
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows 116 apart leave 16 between buttons 100 high. An eighth row stands at 1142,
            // above the foot at 1330; a longer list needs the foot and card height checked.
            float y = 330 + i * 116;
            Ui.Text(c, rows[i].Name + "Label", rows[i].Label, 44, Ui.Ink, Ui.Top, new Vector2(-222, y), new Vector2(390, 90)).Align = TextAlign.Left;
            keys[i] = Ui.Button(c, "Key" + rows[i].Name, "ui/btn_blue", Ui.Top, new Vector2(130, y), new Vector2(190, 100), () => { }, "", 36);
            pads[i] = Ui.Button(c, "Pad" + rows[i].Name, "ui/btn_orange", Ui.Top, new Vector2(340, y), new Vector2(190, 100), () => { }, "", 36);
        }
        // The arrays go in with the new component because Awake loops over KeyButtons and would
        // wire nothing if it were still empty.
        var panel = root.AddComponent(new ControlsPanel { KeyButtons = keys, PadButtons = pads });
        panel.Reset = Ui.Button(c, "Reset", "ui/btn_orange", Ui.Top, new Vector2(-200, 1330), new Vector2(360, 130), () => { }, "RESET", 56);
        panel.Ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(200, 1330), new Vector2(360, 130), () => { }, "OK", 60);
        root.AddComponent(new PopupKeys { back = () => root.SetActive(false), confirm = panel.Ok });
        return panel;
    }
}
