// A one-line text box of the editor's panels (a level's name, its hint, a file to import): a click
// starts typing, typed and pasted text goes in, Delete or Backspace takes the last letter off,
// Enter keeps the text and Escape gives the old one back. While one is typed in, the editor's
// single-letter keys (R, G, M) belong to the text.
using System.Numerics;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class EditorTextField : Component
{
    public Text? shown;
    public int maxLength = 60;
    /// <summary>Called with the text when Enter is pressed (or the field loses the keyboard to another).</summary>
    public Action<string>? onEnter;

    private string _kept = "";

    /// <summary>The field being typed in now, if any.</summary>
    public static EditorTextField? Typing { get; private set; }

    public string Value { get; private set; } = "";

    public static EditorTextField Build(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Action<string> onEnter, int maxLength = 60)
    {
        var node = Ui.Node(parent, name, anchor, pos, size);
        node.AddComponent(new Image { Color = Ui.Cream, CornerRadius = 18, RaycastTarget = true });
        var box = node.AddComponent<Button>();
        var field = node.AddComponent<EditorTextField>();
        field.onEnter = onEnter;
        field.maxLength = maxLength;
        field.shown = Ui.Text(node, "Text", "", 32, Ui.Ink, Ui.Center, Vector2.Zero, size - new Vector2(24, 8));
        box.AddListener(field.Focus);
        return field;
    }

    public void Set(string value)
    {
        Value = value;
        _kept = value;
        Show();
    }

    public void Focus()
    {
        if (Typing != null && Typing != this) Typing.Enter();
        Typing = this;
        _kept = Value;
        Engine.Current.Focus.StandBack();
        Show();
    }

    /// <summary>Keeps what was typed, as Enter does (a panel closed while its field is typed in).</summary>
    public void Commit()
    {
        if (Typing == this) Enter();
    }

    private void Enter()
    {
        if (Typing == this) Typing = null;
        Show();
        onEnter?.Invoke(Value);
    }

    protected override void Update()
    {
        if (Typing != this) return;
        // Enter, Tab and the arrows are the text's while it is typed in, not the focus ring's.
        Engine.Current.Focus.StandBack();
        foreach (char c in Input.Typed)
            if (!char.IsControl(c) && Value.Length < maxLength) Value += c;
        if (Input.GetKeyDown(Key.Delete) && Value.Length > 0) Value = Value[..^1];
        if (Input.GetKeyDown(Key.Enter)) { Enter(); return; }
        if (Input.GetKeyDown(Key.Escape)) { Value = _kept; Typing = null; }
        Show();
    }

    private void Show()
    {
        if (shown != null) shown.Content = Typing == this ? Value + "|" : Value;
    }

    protected override void OnDisable()
    {
        if (Typing == this) Typing = null;
    }
}
