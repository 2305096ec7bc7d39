// The layout of the assist card: a row per choice, its name, a line on what it does, and a button
// that shows and changes it (speed, click to place, music and sound volume); OK at the foot.
using System.Numerics;
using Velmora.Game.Screens.Menu;
using Velmora.Platform;

namespace Velmora.Game.Screens.Settings;

public static class AccessLayout
{
    public static AccessPanel Build(GameObject canvas)
    {
        var (root, card) = MenuPopupLayouts.Card(canvas, "AccessPanel", "ASSIST", new Vector2(900, 1440));
        var c = card.GameObject;
        var panel = root.AddComponent<AccessPanel>();
        Button Row(string name, string label, string help, float y, string sprite)
        {
            Ui.Text(c, name + "Label", label, 54, Ui.Ink, Ui.Top, new Vector2(-130, y - 22), new Vector2(500, 80)).Align = TextAlign.Left;
            Ui.Text(c, name + "Help", help, 36, Color.FromHex("#7a5a44"), Ui.Top, new Vector2(-130, y + 48), new Vector2(500, 90)).Align = TextAlign.Left;
            return Ui.Button(c, name, sprite, Ui.Top, new Vector2(250, y), new Vector2(220, 120), () => { }, "", 50);
        }
        panel.Speed = Row("Speed", "Game speed", "Hazards, monkeys and the\nrope slow down; stars count", 300, "ui/btn_blue");
        panel.TapToPlace = Row("TapToPlace", "Click to place", "Click the rope end, then\nclick where it should go", 530, "ui/btn_green");
        panel.MusicVolume = Row("MusicVolume", "Music volume", "How loud the music plays;\nthe music switch mutes it", 760, "ui/btn_blue");
        panel.SoundVolume = Row("SoundVolume", "Sound volume", "How loud the sounds play;\nthe sound switch mutes them", 990, "ui/btn_blue");
        Ui.Text(c, "Keys", "Keys: arrows move the ring, Space picks up,\nputs down and lets a monkey go. Gamepad: stick, A.", 33, Color.FromHex("#7a5a44"), Ui.Top, new Vector2(0, 1150), new Vector2(800, 90));
        panel.Ok = Ui.Button(c, "Ok", "ui/btn_green", Ui.Top, new Vector2(0, 1300), new Vector2(360, 130), () => { }, "OK", 60);
        root.AddComponent(new PopupKeys { back = () => root.SetActive(false), confirm = panel.Ok });
        return panel;
    }
}
