// A text placed in the world (hints over the car or the rope end), drawn with the UI font.
using System.Numerics;

namespace Velmora.Platform;

public sealed class WorldText : Component, IDrawable
{
    private readonly TextCommand _command = new() { Space = DrawSpace.Screen, Text = "", Align = TextAlign.Center };

    public string Content { get; set; } = "";
    /// <summary>Font size in view pixels at scale 1.</summary>
    public float FontSize { get; set; } = 44f;
    public Color Color { get; set; } = Color.White;
    public Color? Outline { get; set; } = Color.FromHex("#3b2416");
    public int SortingOrder { get; set; } = 5;

    public void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Content)) return;
        float s = Transform.LossyScale.Y;
        if (MathF.Abs(s) < 0.01f) return;
        _command.SortingOrder = -100 + SortingOrder;
        _command.Text = Content;
        _command.Position = Camera.WorldToScreen(Transform.Position2);
        _command.FontSize = FontSize * MathF.Abs(s);
        _command.Color = Color;
        _command.Outline = Outline;
        list.Add(_command);
    }
}
