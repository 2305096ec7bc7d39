// Draws a frame's sorted command list into the window with raylib: the 1080 x 1920 view is
// letterboxed into the window and every command is mapped straight to window pixels, so art,
// lines and text are rasterised at the window's own resolution rather than stretched.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop;
using Velmora.Platform;
using Color = Velmora.Platform.Color;

namespace Velmora.Rendering;

public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(8, 9, 12, 255);
    private static readonly Raylib_cs.Color ViewColor = new(28, 32, 42, 255);
    /// <summary>Marker checker cells, in view pixels.</summary>
    private const float MarkerCell = 16f;
    /// <summary>Width in window pixels of the fading edge of lines and shapes; keeps them smooth without multisampling.</summary>
    private const float Feather = 1f;
    /// <summary>How long the window size must hold still before art is rasterised again for it.</summary>
    private const double RescaleDelaySeconds = 0.25;

    private readonly DesktopWindow _window;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts = new();
    private readonly List<MeshVertex> _mesh = new();
    private readonly TriangulationCache _triangulations = new();
    private readonly TextLayoutCache _layouts = new();
    private readonly OutlinedTextCache _outlined = new();
    private readonly Action _restoreScissor;
    private (int X, int Y, int W, int H) _scissor;
    private readonly Dictionary<int, Vector2[]> _scratch = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly Stopwatch _sizeSteady = Stopwatch.StartNew();
    private Letterbox _box;
    private Vector2 _lastSize;
    private string? _captureTo;

    public RaylibRenderBackend(DesktopWindow window, ISpriteImages images)
    {
        _window = window;
        _textures = new TextureCache(images);
        _restoreScissor = () => Raylib.BeginScissorMode(_scissor.X, _scissor.Y, _scissor.W, _scissor.H);
    }

    /// <summary>Window pixels per view pixel of the current frame (0.5 in the 540 x 960 window).</summary>
    public float PixelScale => _box.Scale;

    /// <summary>What was drawn, for the benchmark; null unless asked for.</summary>
    public FrameStats? Stats { get; } = FrameStats.Requested ? new FrameStats() : null;

    /// <summary>Saves the next rendered frame as a PNG file; the result is reported in LastCaptureError.</summary>
    public void CaptureNextFrame(string path) => _captureTo = path;

    /// <summary>Null after a successful capture, otherwise why it failed.</summary>
    public string? LastCaptureError { get; private set; }

    /// <summary>Bytes of the sprite textures held now, mipmaps counted.</summary>
    public long TextureBytes => _textures.HeldBytes;

    /// <summary>Bytes of the fonts held now, their atlases and glyph images.</summary>
    public long FontBytes => _fonts.HeldBytes;

    public void Render(DrawList list)
    {
        _box = _window.Letterbox;
        UpdateTextureScale();
        _fonts.BeginFrame();
        _textures.BeginFrame();
        _layouts.BeginFrame();
        _outlined.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        if (!_box.IsEmpty)
        {
            var view = _box.ViewRect;
            int x = (int)view.X, y = (int)view.Y, w = (int)MathF.Ceiling(view.Width), h = (int)MathF.Ceiling(view.Height);
            Raylib.DrawRectangle(x, y, w, h, ViewColor);
            _scissor = (x, y, w, h);
            Raylib.BeginScissorMode(x, y, w, h);
            // Flips and mirrored transforms reverse the winding of triangles; none of them may be culled.
            Rlgl.DisableBackfaceCulling();
            foreach (var command in list.Commands) Draw(command);
            Raylib.EndScissorMode();
        }
        if (_captureTo != null) Capture(_captureTo);
        Raylib.EndDrawing();
        Stats?.EndFrame();
    }

    private void UpdateTextureScale()
    {
        var size = new Vector2(_box.WindowWidth, _box.WindowHeight);
        if (size != _lastSize)
        {
            _lastSize = size;
            _sizeSteady.Restart();
        }
        if (_box.IsEmpty || _box.Scale == _textures.Scale) return;
        // While the player drags the window edge the old textures are stretched; the art is made anew once it stops.
        if (_textures.Scale == 0 || _sizeSteady.Elapsed.TotalSeconds >= RescaleDelaySeconds) _textures.SetScale(_box.Scale);
    }

    private void Capture(string path)
    {
        _captureTo = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            LastCaptureError = Raylib.ExportImage(image, path) ? null : $"could not write {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Draw(DrawCommand command)
    {
        switch (command)
        {
            case SpriteCommand s: DrawSprite(s); break;
            case LineCommand l: DrawLine(l); break;
            case PolygonCommand p: DrawPolygon(p); break;
            case RectCommand r: DrawRect(r); break;
            case CircleCommand c: DrawCircle(c); break;
            case TextCommand t: DrawText(t); break;
        }
    }

    /// <summary>A reused array of exactly n points for one command's window coordinates (one per length,
    /// so a steady frame allocates none).</summary>
    private Vector2[] Scratch(int n)
    {
        if (!_scratch.TryGetValue(n, out var points)) _scratch[n] = points = new Vector2[n];
        return points;
    }

    private Vector2 ToWindow(DrawSpace space, Vector2 p) => space == DrawSpace.World ? _box.WorldToWindow(p) : _box.ViewToWindow(p);

    private Vector2 FromWindow(DrawSpace space, Vector2 w)
    {
        var view = _box.WindowToView(w);
        return space == DrawSpace.World ? Camera.ScreenToWorld(view) : view;
    }

    /// <summary>Window pixels per unit of the command's space.</summary>
    private float UnitScale(DrawSpace space) => space == DrawSpace.World ? Camera.PixelsPerUnit * _box.Scale : _box.Scale;

    private void DrawSprite(SpriteCommand s)
    {
        if (s.Tint.A <= 0 || s.FillAmount <= 0) return;
        var quad = SpriteQuad.From(s, _box);
        if (!quad.IsDrawable) return;
        if (Stats != null)
        {
            Stats.Sprites++;
            var across = quad.TopRight - quad.TopLeft;
            var down = quad.BottomLeft - quad.TopLeft;
            Stats.SpritePixels += MathF.Abs(across.X * down.Y - across.Y * down.X);
        }
        if (_textures.TryGet(s.Sprite, tiled: false, out var texture))
        {
            Quad(texture.Id, quad, s.Tint, Vector2.One);
            return;
        }
        ReportMissing(s.Sprite);
        // The marker keeps the sprite's size and shows which corner is the image's top-left.
        float cellsX = Vector2.Distance(quad.TopLeft, quad.TopRight) / (MarkerCell * _box.Scale);
        float cellsY = Vector2.Distance(quad.TopLeft, quad.BottomLeft) / (MarkerCell * _box.Scale);
        Quad(_textures.Marker.Id, quad, s.Tint, new Vector2(MathF.Max(cellsX, 1), MathF.Max(cellsY, 1)));
        float k = MathF.Min(0.35f, 3f / MathF.Max(1f, MathF.Min(cellsX, cellsY)));
        var corner = new[]
        {
            new MeshVertex(quad.TopLeft, Color.White, Vector2.Zero),
            new MeshVertex(quad.TopLeft + (quad.TopRight - quad.TopLeft) * k, Color.White, Vector2.Zero),
            new MeshVertex(quad.TopLeft + (quad.BottomLeft - quad.TopLeft) * k, Color.White, Vector2.Zero),
        };
        Triangles(corner, null, Color.White);
    }

    private void ReportMissing(string sprite)
    {
        if (_reportedMissing.Add(sprite)) Log.Debug($"sprite \"{sprite}\" has no image; drawing its marker");
    }

    private void DrawLine(LineCommand l)
    {
        if (l.Points.Length == 0) return;
        if (Stats != null) { Stats.Lines++; Stats.LinePoints += l.Points.Length; }
        float unit = UnitScale(l.Space);
        var points = Scratch(l.Points.Length);
        for (int i = 0; i < points.Length; i++) points[i] = ToWindow(l.Space, l.Points[i]);
        uint textureId = 0;
        float tileLength = 0;
        if (l.Texture != null)
        {
            if (_textures.TryGet(l.Texture, tiled: true, out var texture))
            {
                textureId = texture.Id;
                // One repeat of the image is as long as its aspect ratio makes it at the line's width.
                float width = MathF.Max(MathF.Max(l.StartWidth, l.EndWidth) * unit, 1f);
                tileLength = width * texture.Width / MathF.Max(1, texture.Height);
            }
            else
            {
                ReportMissing(l.Texture);
                textureId = _textures.Marker.Id;
                tileLength = MathF.Max(MathF.Max(l.StartWidth, l.EndWidth) * unit, 1f) / 2f;
            }
        }
        _mesh.Clear();
        PolylineMesh.Build(points, l.StartWidth * unit, l.EndWidth * unit, l.StartColor, l.EndColor, closed: false, tileLength, Feather, _mesh);
        Triangles(_mesh, textureId == 0 ? null : textureId, Color.White);
    }

    private void DrawPolygon(PolygonCommand p)
    {
        if (p.Points.Length < 3) return;
        var window = Scratch(p.Points.Length);
        for (int i = 0; i < window.Length; i++) window[i] = ToWindow(p.Space, p.Points[i]);

        if (p.Fill.A > 0)
        {
            var triangles = _triangulations.Triangles(p);
            uint? textureId = null;
            float tile = p.Space == DrawSpace.World ? 1f : Camera.PixelsPerUnit;
            if (p.Texture != null)
            {
                if (_textures.TryGet(p.Texture, tiled: true, out var texture)) textureId = texture.Id;
                else
                {
                    ReportMissing(p.Texture);
                    textureId = _textures.Marker.Id;
                    tile = p.Space == DrawSpace.World ? 0.5f : 50f;
                }
            }
            _mesh.Clear();
            // Tiles are fixed to the world, image top towards +y, so neighbouring shapes line up.
            Vector2 UvOf(Vector2 src) => p.Space == DrawSpace.World ? new Vector2(src.X, -src.Y) / tile : src / tile;
            foreach (int i in triangles) _mesh.Add(new MeshVertex(window[i], p.Fill, UvOf(p.Points[i])));
            // The rim fades the edge; an outline drawn on top hides it anyway.
            if (p.Outline is not { A: > 0 } || p.OutlineWidth <= 0)
                ShapeMesh.Rim(_mesh, window, p.Fill, Feather, w => UvOf(FromWindow(p.Space, w)));
            Triangles(_mesh, textureId, Color.White);
        }

        if (p.Outline is { A: > 0 } outline && p.OutlineWidth > 0)
        {
            float width = p.OutlineWidth * UnitScale(p.Space);
            _mesh.Clear();
            PolylineMesh.Build(window, width, width, outline, outline, closed: true, 0, Feather, _mesh);
            Triangles(_mesh, null, Color.White);
        }
    }

    private void DrawRect(RectCommand r)
    {
        if (r.Color.A <= 0 || r.Size.X <= 0 || r.Size.Y <= 0) return;
        // Position is the top-left corner: in the world that is the smallest x and the largest y.
        var far = r.Space == DrawSpace.World ? r.Position + new Vector2(r.Size.X, -r.Size.Y) : r.Position + r.Size;
        var a = ToWindow(r.Space, r.Position);
        var b = ToWindow(r.Space, far);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        _mesh.Clear();
        ShapeMesh.ConvexFill(_mesh, ShapeMesh.RoundedRect(min, size, r.CornerRadius * UnitScale(r.Space)), r.Color, Feather);
        Triangles(_mesh, null, Color.White);
    }

    private void DrawCircle(CircleCommand c)
    {
        if (c.Color.A <= 0 || c.Radius <= 0) return;
        _mesh.Clear();
        ShapeMesh.Circle(_mesh, ToWindow(c.Space, c.Center), c.Radius * UnitScale(c.Space), c.Color, Feather);
        Triangles(_mesh, null, Color.White);
    }

    private void DrawText(TextCommand t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) return;
        float pixelSize = t.FontSize * UnitScale(t.Space);
        if (pixelSize < 1f) return;
        var font = _fonts.Get(t.Font, pixelSize, out float size);
        // Raylib's bitmap font needs its customary gap between letters; real fonts carry their own spacing.
        float spacing = _fonts.IsDefault(t.Font) ? size / 10f : 0f;
        float lineHeight = size * 1.15f;
        var anchor = ToWindow(t.Space, t.Position);
        var layout = _layouts.Get(t.Text, font, size, spacing, _fonts.Generation);
        var lines = layout.Lines;
        if (Stats != null)
        {
            Stats.Texts++;
            Stats.TextChars += t.Text.Length;
            Stats.TextPixelSize += pixelSize;
            if (t.Outline is { A: > 0 }) Stats.OutlinedTexts++;
        }
        float top = anchor.Y - (size + lineHeight * (lines.Length - 1)) / 2f;
        var color = RaylibColor.From(t.Color);
        var outline = t.Outline is { A: > 0 } o ? RaylibColor.From(o) : (Raylib_cs.Color?)null;
        float thickness = MathF.Max(1f, size * 0.06f);

        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length <= 1) continue; // only the terminating zero
            float width = layout.Widths[i];
            float left = t.Align switch
            {
                TextAlign.Left => anchor.X,
                TextAlign.Right => anchor.X - width,
                _ => anchor.X - width / 2f,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight));
            if (outline is { } drawn && _outlined.TryDraw(font, lines[i], width, at, size, spacing, thickness, color, drawn, _restoreScissor))
                continue;
            unsafe
            {
                fixed (byte* line = lines[i])
                {
                    if (outline is { } oc)
                        foreach (var offset in OutlinedTextCache.OutlineOffsets)
                            Raylib.DrawTextEx(font, (sbyte*)line, at + offset * thickness, size, spacing, oc);
                    Raylib.DrawTextEx(font, (sbyte*)line, at, size, spacing, color);
                }
            }
        }
    }

    private static void Quad(uint textureId, in SpriteQuad q, Color tint, Vector2 uvScale)
    {
        var c = RaylibColor.From(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Raylib's quads run top-left, bottom-left, bottom-right, top-right.
        Vertex(q.UvTopLeft * uvScale, q.TopLeft);
        Vertex(q.UvBottomLeft * uvScale, q.BottomLeft);
        Vertex(q.UvBottomRight * uvScale, q.BottomRight);
        Vertex(q.UvTopRight * uvScale, q.TopRight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a triangle list; without a texture it uses raylib's plain white shapes texture.</summary>
    private void Triangles(IReadOnlyList<MeshVertex> vertices, uint? textureId, Color tint)
    {
        if (vertices.Count < 3) return;
        if (Stats != null) Stats.Triangles += vertices.Count / 3;
        var white = Raylib.GetShapesTexture();
        var whiteRect = Raylib.GetShapesTextureRectangle();
        var whiteUv = new Vector2((whiteRect.X + whiteRect.Width / 2) / MathF.Max(1, white.Width),
                                  (whiteRect.Y + whiteRect.Height / 2) / MathF.Max(1, white.Height));
        // Each triangle goes out as a quad with its last corner doubled, as raylib's own shapes do: a switch
        // of raylib's batch from quads to triangles would drop the texture just set.
        Rlgl.SetTexture(textureId ?? white.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Raylib keeps the current colour and texture coordinate for every vertex that follows, so
        // each is sent only when it changes: an untextured mesh of one colour is one call a vertex.
        if (textureId == null) Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
        bool first = true;
        Raylib_cs.Color current = default;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            // Checking per triangle flushes a full batch between triangles, never inside one; raylib keeps the mode and texture.
            if (Rlgl.CheckRenderBatchLimit(4))
            {
                // A flushed batch starts afresh: send the colour and the white texture coordinate again.
                first = true;
                if (textureId == null) Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
            }
            for (int k = 0; k < 4; k++)
            {
                var v = vertices[i + Math.Min(k, 2)];
                var c = RaylibColor.From(v.Color * tint);
                if (first || c.R != current.R || c.G != current.G || c.B != current.B || c.A != current.A)
                {
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    current = c;
                    first = false;
                }
                if (textureId != null) Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Vector2 position)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public void Dispose()
    {
        _outlined.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
