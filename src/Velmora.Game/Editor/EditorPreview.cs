// Draws the level under edit as the game draws it: a copy built from the template by the game's
// own building blocks, kept inactive so nothing in it runs (no monkeys walk, no gun fires), and
// drawn through its own renderers. Rebuilt whenever the level changes; while an object is dragged
// only its part of the copy moves.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class EditorPreview : Component, IDrawable
{
    private GameObject? _copy;
    private readonly List<IDrawable> _drawables = new();

    /// <summary>The loader's refusal of the level as it stands, or null when it builds.</summary>
    public string? Refusal { get; private set; }

    public void Rebuild(EditorLevel level)
    {
        Clear();
        try
        {
            var template = EditorLoad.Check(level.RecordJson(1), level.TemplateJson(), "my level");
            Refusal = null;
            var holder = new GameObject("(editor preview)");
            holder.SetActive(false);
            _copy = holder;
            template.Instantiate(holder.Transform);
            // Shelves get their look when they wake; the copy never does, so it is put on here.
            foreach (var shape in holder.GetComponentsInChildren<Velmora.Game.Level.Kit.ObstacleShape>().ToList())
                if (shape.GetComponent<PolygonRenderer>() == null) shape.Dress();
            foreach (var c in holder.GetComponentsInChildren<Component>())
                if (c is IDrawable d) _drawables.Add(d);
        }
        catch (Exception e) when (e is Velmora.Game.Level.Templates.TemplateException or FormatException)
        {
            Refusal = e.Message;
        }
    }

    /// <summary>The built part for a placed object (by its name under the level), to move while dragging.</summary>
    public Transform? PartOf(string name)
    {
        var level = _copy?.Transform.Children.FirstOrDefault();
        return level?.Children.FirstOrDefault(t => t.GameObject.Name == name);
    }

    public void Draw(DrawList list)
    {
        foreach (var d in _drawables) d.Draw(list);
    }

    private void Clear()
    {
        _drawables.Clear();
        if (_copy != null) Engine.Current.Objects.DestroyNow(_copy);
        _copy = null;
    }

    protected override void OnDestroy() => Clear();

    public static Vector2 ToWorld(Vector2 view) => Camera.ScreenToWorld(view);
}
