// The level's own settings over the editor: its background, the monkeys waiting and the monkeys to
// save (with what one, two and three stars then ask), and the hint shown in the level. Every
// change is one step of the history, so undo takes it back.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Editor;

/// <summary>
/// Edits the level of the current editor session and keeps no copy of its own: each read goes to
/// the history's present level. Build makes the card once, hidden; Show fills it and Close hides
/// it. A "-" or "+" goes through Change and a hint through SetHint; both ask EditorSettings for a
/// change, hand it to the history if there is one, and then read the level back, so the card shows
/// what the level holds and not what was asked for.
/// </summary>
public sealed class SettingsPanel : Component
{
    private Text? _background, _origin, _target, _one, _two, _three;
    private Image? _picture;
    private EditorTextField? _hint;

    /// <summary>
    /// Looked up on each use, so the panel follows the session when another level is opened; do not
    /// cache it.
    /// </summary>
    private static EditorHistory History => EditorSession.Current;

    public static SettingsPanel Build(GameObject canvas)
    {
        var shade = Ui.Fill(canvas, "Settings");
        shade.AddComponent(new Image { Color = Ui.Shade, RaycastTarget = true });
        var panel = shade.AddComponent<SettingsPanel>();
        var card = Ui.Image(shade, "Card", "ui/panel", Ui.Center, Vector2.Zero, new Vector2(960, 1300)).GameObject;
        card.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Text(card, "Heading", "THE LEVEL", 64, Color.White, Ui.Top, new Vector2(0, 70), new Vector2(800, 90), Ui.Ink);
        panel._background = Row(card, "Background", "background", 220, () => panel.Change(0, 0, -1), () => panel.Change(0, 0, +1));
        panel._picture = Ui.Image(card, "Picture", null, Ui.Top, new Vector2(0, 330), new Vector2(200, 140));
        panel._picture.PreserveAspect = false;
        panel._origin = Row(card, "Waiting", "monkeys waiting", 470, () => panel.Change(-1, 0, 0), () => panel.Change(+1, 0, 0));
        panel._target = Row(card, "ToSave", "monkeys to save", 580, () => panel.Change(0, -1, 0), () => panel.Change(0, +1, 0));
        panel._one = Ui.Text(card, "OneStar", "", 34, Ui.Ink, Ui.Top, new Vector2(0, 680), new Vector2(820, 46));
        panel._two = Ui.Text(card, "TwoStars", "", 34, Ui.Ink, Ui.Top, new Vector2(0, 730), new Vector2(820, 46));
        panel._three = Ui.Text(card, "ThreeStars", "", 34, Ui.Ink, Ui.Top, new Vector2(0, 780), new Vector2(820, 46));
        Ui.Text(card, "HintLabel", "hint (Enter keeps it; empty: no hint)", 30, Ui.Ink, Ui.Top, new Vector2(0, 870), new Vector2(820, 44));
        panel._hint = EditorTextField.Build(card, "Hint", Ui.Top, new Vector2(0, 950), new Vector2(820, 90), panel.SetHint, EditorSettings.MaxHint);
        Ui.Button(card, "CloseSettings", "ui/btn_red", Ui.Bottom, new Vector2(0, -110), new Vector2(320, 110), panel.Close, "CLOSE", 48);
        shade.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the label, "-", value and "+" at one height and returns the value text, empty until
    /// Refresh fills it.
    /// </summary>
    private static Text Row(GameObject card, string name, string label, float y, Action less, Action more)
    {
        Ui.Text(card, name + "Label", label, 38, Ui.Ink, Ui.Top, new Vector2(-170, y), new Vector2(460, 60));
        Ui.Button(card, "Less " + label, "ui/btn_blue", Ui.Top, new Vector2(140, y), new Vector2(90, 80), less, "-", 48);
        var value = Ui.Text(card, name + "Value", "", 44, Ui.Ink, Ui.Top, new Vector2(260, y), new Vector2(130, 60));
        Ui.Button(card, "More " + label, "ui/btn_blue", Ui.Top, new Vector2(380, y), new Vector2(90, 80), more, "+", 48);
        return value;
    }

    public void Show()
    {
        // The hint is set here and not in Refresh, so a click on "-" or "+" does not overwrite a
        // hint still being typed.
        _hint?.Set(EditorSettings.Hint(History.Level));
        Refresh();
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Takes steps, not values, and each button moves just one of the three. With 10 monkeys
    /// waiting, "+" calls Change(+1, 0, 0), which asks for 11 and passes the other two as they are.
    /// </summary>
    private void Change(int origin, int target, int background)
    {
        var level = History.Level;
        string what = background != 0 ? "Background" : origin != 0 ? "Monkeys waiting" : "Monkeys to save";
        // No range is checked here. A null from EditorSettings means nothing to do, so no empty
        // step enters the undo history.
        if (EditorSettings.Change(level, level.Origin + origin, level.Target + target, level.Background + background, what) is { } c) History.Do(c);
        Refresh();
    }

    private void SetHint(string text)
    {
        if (EditorSettings.SetHint(History.Level, text) is { } c) History.Do(c);
        // Puts the level's own hint back in the field, whether or not the text led to a change.
        _hint?.Set(EditorSettings.Hint(History.Level));
    }

    private void Refresh()
    {
        var level = History.Level;
        _background!.Content = level.Background.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Backgrounds count from 1 and the array from 0, so background 1 shows Sprites[0]. The
        // clamp keeps the index inside the array for a number out of range, while the text above
        // still shows the real number.
        _picture!.Sprite = Backgrounds.Sprites[Math.Clamp(level.Background, 1, Backgrounds.Sprites.Length) - 1];
        _origin!.Content = level.Origin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _target!.Content = level.Target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (one, two, three) = EditorSettings.StarTargets(level);
        (_one!.Content, _two!.Content, _three!.Content) = (one, two, three);
    }

    private void Close()
    {
        // Committed before the panel is hidden, so a hint typed without Enter is not left behind
        // in the field.
        _hint?.Commit();
        GameObject.SetActive(false);
    }
}
