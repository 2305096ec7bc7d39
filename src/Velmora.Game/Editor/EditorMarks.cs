// The editor's marks over the level: the selected object's outline in gold, each object a check
// finds fault with in red with its one-line reason beneath it, and the grid's dots when it is on.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class EditorMarks : Component, IDrawable
{
    public static readonly Color Selection = Color.FromHex("#ffd23f");
    public static readonly Color Fault = Color.FromHex("#ff4d4d");

    private readonly List<(Vector2[] Loop, Color Colour, string? Reason)> _marks = new();
    public bool GridShown { get; set; }
    /// <summary>The selected object's centre and its rotate handle, or null when nothing is selected.</summary>
    public (Vector2 Centre, Vector2 Knob)? Handle { get; set; }
    /// <summary>Where the monkeys of a lost proof's best try died: a red cross on each spot.</summary>
    public IReadOnlyList<Vector2> Deaths { get; set; } = Array.Empty<Vector2>();

    public void Set(IEnumerable<(Vector2[] Loop, Color Colour, string? Reason)> marks)
    {
        _marks.Clear();
        _marks.AddRange(marks);
    }

    public void Draw(DrawList list)
    {
        if (GridShown)
        {
            // A dot every four grid steps keeps the view readable.
            float step = EditorTools.Grid * 4;
            for (float x = -5.2f; x <= 5.21f; x += step)
                for (float y = -8.4f; y <= 7.01f; y += step)
                    list.Add(new CircleCommand { Space = DrawSpace.World, Center = new Vector2(MathF.Round(x / EditorTools.Grid) * EditorTools.Grid, MathF.Round(y / EditorTools.Grid) * EditorTools.Grid), Radius = 0.025f, Color = new Color(1, 1, 1, 0.35f), SortingOrder = 400 });
        }
        if (Handle is var (centre, knob))
        {
            list.Add(new LineCommand { Space = DrawSpace.World, Points = new[] { centre, knob }, StartWidth = 0.04f, EndWidth = 0.04f, StartColor = Selection, EndColor = Selection, SortingOrder = 450 });
            list.Add(new CircleCommand { Space = DrawSpace.World, Center = knob, Radius = 0.2f, Color = Selection, SortingOrder = 451 });
            list.Add(new CircleCommand { Space = DrawSpace.World, Center = knob, Radius = 0.11f, Color = Color.White, SortingOrder = 452 });
        }
        foreach (var spot in Deaths)
        {
            const float r = 0.22f;
            foreach (var (a, b) in new[] { (new Vector2(-r, -r), new Vector2(r, r)), (new Vector2(-r, r), new Vector2(r, -r)) })
                list.Add(new LineCommand { Space = DrawSpace.World, Points = new[] { spot + a, spot + b }, StartWidth = 0.09f, EndWidth = 0.09f, StartColor = Fault, EndColor = Fault, SortingOrder = 452 });
        }
        foreach (var (loop, colour, reason) in _marks)
        {
            var closed = loop.Append(loop[0]).ToArray();
            list.Add(new LineCommand { Space = DrawSpace.World, Points = closed, StartWidth = 0.07f, EndWidth = 0.07f, StartColor = colour, EndColor = colour, SortingOrder = 450 });
            if (reason == null) continue;
            var box = Box.Around(loop);
            var under = Camera.WorldToScreen(new Vector2(box.Centre.X, box.Min.Y)) + new Vector2(0, 22);
            under.X = Math.Clamp(under.X, 230, Camera.ViewWidth - 230);
            list.Add(new TextCommand { Space = DrawSpace.Screen, Text = reason, Position = under, FontSize = 26, Color = Fault, Outline = Color.White, Align = TextAlign.Center, SortingOrder = 450 });
        }
    }
}
