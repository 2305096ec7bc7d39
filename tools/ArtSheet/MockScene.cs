// Composes a level-like picture from the sprites (background, a textured obstacle, the stand, the
// rope, hazards and the HUD), so the art can be judged together the way a player sees it.
using SkiaSharp;
using Velmora.Art;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Tools.ArtSheet;

/// <summary>
/// Paints two still pictures with SkiaSharp, a level and a town, and saves each as a PNG. Both
/// start from a 1080 x 1920 view multiplied by the library's current scale, and draw sprites at
/// their own pixel size, so positions and art shrink together. Drawing order is the only layering:
/// whatever is drawn later covers what came before. The private helpers fetch pixels through
/// ImageOf and differ in how they place them: by centre, by pivot, as a repeated fill or along a
/// line.
/// </summary>
public static class MockScene
{
    public static void Write(ArtLibrary art, string background, SKTypeface typeface, string file)
    {
        float s = art.Scale;
        int w = (int)(1080 * s), h = (int)(1920 * s);
        using var bitmap = new SKBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        // World to canvas: x from -5.4 to 5.4 covers the width, and y is flipped so that 9.6 is
        // the top. At scale 0.5, world (0, 0) lands on (270, 480).
        float Px(float x) => (x + 5.4f) * 100 * s;
        float Py(float y) => (9.6f - y) * 100 * s;

        Sprite(canvas, art, background, w / 2f, h / 2f);
        // Obstacles: a textured wooden ledge and a stone pillar, filled and outlined the way PolygonRenderer asks.
        Polygon(canvas, art, "level/tex_wood", "#5A3214", s, new[] { (-1.5f, 2.2f), (3.2f, 2.2f), (3.2f, 1.4f), (-1.5f, 1.4f) }, Px, Py, "level/tex_grass_top");
        Polygon(canvas, art, "level/tex_stone", "#3E4457", s, new[] { (-3.6f, -1.0f), (-2.4f, -1.0f), (-2.4f, -4.6f), (-3.6f, -4.6f) }, Px, Py, null);
        Polygon(canvas, art, "level/tex_ice", "#3C7FA8", s, new[] { (1.4f, -2.2f), (4.2f, -2.8f), (4.2f, -3.4f), (1.4f, -2.8f) }, Px, Py, null);

        // The centre is raised 1.9 units above world y 5.6, which puts it at 7.5.
        Sprite(canvas, art, "level/stand", Px(-3.6f), Py(5.6f) - 1.9f * 100 * s);
        Sprite(canvas, art, "level/stand_bar", Px(-3.6f), Py(7.35f));
        Sprite(canvas, art, "level/anchor", Px(-2.2f), Py(7.35f));
        // The two middle points are the top corners of the wooden ledge, so the rope seems to bend
        // over it. Keep them in step with that polygon.
        var rope = new[] { (-2.2f, 7.35f), (-1.5f, 2.2f), (3.2f, 2.2f), (3.6f, -6.2f) };
        for (int i = 0; i + 1 < rope.Length; i++)
            Rope(canvas, art, Px(rope[i].Item1), Py(rope[i].Item2), Px(rope[i + 1].Item1), Py(rope[i + 1].Item2));
        // Spinner and rope end share one centre, so the spinner has to come first to stay
        // underneath.
        Sprite(canvas, art, "level/rope_end_spinner", Px(3.6f), Py(-6.2f));
        Sprite(canvas, art, "level/rope_end", Px(3.6f), Py(-6.2f));
        Sprite(canvas, art, "level/target_marker", Px(3.4f), Py(-6.6f));
        Sprite(canvas, art, "level/landing", Px(3.4f), Py(-7.4f));
        Sprite(canvas, art, "level/arrival_bar", Px(3.4f), Py(-6.9f));

        Sprite(canvas, art, "hazards/saw", Px(0.6f), Py(-0.4f));
        Sprite(canvas, art, "hazards/peg", Px(-0.4f), Py(4.6f));
        Sprite(canvas, art, "hazards/bow", Px(-4.5f), Py(0.8f));
        Sprite(canvas, art, "hazards/arrow", Px(-3.0f), Py(0.8f));
        Sprite(canvas, art, "hazards/bomb", Px(2.6f), Py(-1.9f));
        Sprite(canvas, art, "hazards/fuse_spark", Px(3.04f), Py(-1.46f));
        Sprite(canvas, art, "hazards/laser_gun", Px(4.3f), Py(5.2f), 180);
        Sprite(canvas, art, "hazards/rotor", Px(-0.6f), Py(-4.8f), 20);
        Sprite(canvas, art, "fx/poof", Px(1.8f), Py(-0.2f));

        // HUD
        Sprite(canvas, art, "ui/icon_pause", 90 * s, 100 * s);
        // The HUD is placed in view pixels times the scale, not through Px and Py, which take
        // world units.
        Sprite(canvas, art, "ui/icon_replay", 250 * s, 100 * s);
        Sprite(canvas, art, "ui/counter", 880 * s, 100 * s);
        Sprite(canvas, art, "ui/monkey_head", 790 * s, 96 * s);
        Text(canvas, typeface, "3/5", 880 * s, 100 * s, 44 * s);
        Sprite(canvas, art, "ui/ribbon", 540 * s, 230 * s);
        Text(canvas, typeface, "LEVEL 12", 540 * s, 215 * s, 60 * s);
        Sprite(canvas, art, "ui/hand", Px(3.9f), Py(-7.1f));

        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 90);
        // Replaces an existing file of that name; the folder must already exist.
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>The town screen: the 4 x 3 isometric grid on the lawn with houses of several levels.</summary>
    public static void WriteTown(ArtLibrary art, SKTypeface typeface, string file)
    {
        float s = art.Scale;
        int w = (int)(1080 * s), h = (int)(1920 * s);
        using var bitmap = new SKBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        Sprite(canvas, art, "bg/town", w / 2f, h / 2f);
        // Read row by row, four to a row; 0 marks an empty plot, here the last cell.
        int[] levels = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 0 };
        // A step in col goes right and down, a step in row left and down. The offsets 0.5 and 2.5
        // centre the grid, so at scale 1 the first cell is at (475, 890) and the last at (605,
        // 1230).
        var cells = new List<(float X, float Y, int Level)>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                cells.Add(((540 + (col - row - 0.5f) * 130) * s, (860 + (col + row - 2.5f) * 68 + 200) * s, levels[row * 4 + col]));
        // Back to front, so nearer houses overlap farther ones.
        foreach (var cell in cells.OrderBy(c => c.Y))
            SpriteAtPivot(canvas, art, "town/tile", cell.X, cell.Y);
        // Houses get a second pass after all tiles; in a single pass the tile of a nearer cell
        // could cover the house behind it.
        foreach (var cell in cells.OrderBy(c => c.Y).Where(c => c.Level > 0))
        {
            SpriteAtPivot(canvas, art, $"town/house_{cell.Level}", cell.X, cell.Y);
            // The label doubles with each level: 1 shows 1, 4 shows 8 and 11 shows 1024.
            Text(canvas, typeface, (1 << (cell.Level - 1)).ToString(), cell.X, cell.Y + 30 * s, 34 * s);
        }
        // Index 11 is the empty plot. OrderBy leaves the list itself in building order, so the
        // index still fits.
        SpriteAtPivot(canvas, art, "town/tile_highlight", cells[11].X, cells[11].Y);
        Sprite(canvas, art, "ui/icon_back", 90 * s, 100 * s);
        Sprite(canvas, art, "ui/counter", 880 * s, 100 * s);
        Sprite(canvas, art, "ui/coin", 790 * s, 96 * s);
        Text(canvas, typeface, "1,250", 880 * s, 100 * s, 44 * s);
        Sprite(canvas, art, "ui/btn_green", 540 * s, 1700 * s);
        Text(canvas, typeface, "BUILD  50", 540 * s, 1690 * s, 56 * s);
        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>
    /// Puts the sprite's pivot on (x, y). Pivot y counts up from the bottom while canvas y counts
    /// down, hence 1 - pivot.Y: an image 80 high with pivot y 0.25 starts 60 above y.
    /// </summary>
    private static void SpriteAtPivot(SKCanvas canvas, ArtLibrary art, string name, float x, float y)
    {
        using var image = ImageOf(art, name);
        var pivot = Sprites.Get(name).Pivot;
        canvas.DrawImage(image, x - image.Width * pivot.X, y - image.Height * (1 - pivot.Y), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// Copies the library's pixels into a new image that the caller must dispose. The name has to
    /// be one the library holds, and the alpha is declared as not premultiplied.
    /// </summary>
    private static SKImage ImageOf(ArtLibrary art, string name)
    {
        art.TryGet(name, out RasterImage image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, image.Rgba);
    }

    /// <summary>
    /// Draws around the origin after moving and turning the canvas, so the sprite turns about its
    /// centre, clockwise for positive degrees. Save and Restore keep the turn from reaching later
    /// drawing.
    /// </summary>
    private static void Sprite(SKCanvas canvas, ArtLibrary art, string name, float x, float y, float degrees = 0)
    {
        using var image = ImageOf(art, name);
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.DrawImage(image, -image.Width / 2f, -image.Height / 2f, new SKSamplingOptions(SKFilterMode.Linear));
        canvas.Restore();
    }

    /// <summary>
    /// Fills, trims and outlines one shape. With a topEdge, the first two points must be the level
    /// top side from left to right, since the strip runs between their x values at the first
    /// point's y.
    /// </summary>
    private static void Polygon(SKCanvas canvas, ArtLibrary art, string texture, string outline, float scale,
        (float X, float Y)[] points, Func<float, float> px, Func<float, float> py, string? topEdge)
    {
        // The invariant format matters because a decimal comma would read as a separator in path
        // data. At scale 1 the ledge begins roughly "M390,740 L860,740".
        string data = "M" + string.Join(" L", points.Select(p => FormattableString.Invariant($"{px(p.X)},{py(p.Y)}"))) + " Z";
        using var path = SKPath.ParseSvgPathData(data);
        using var tile = ImageOf(art, texture);
        // The texture repeats from the canvas origin, not from the shape's own corner.
        using var fill = new SKPaint { IsAntialias = true, Shader = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat) };
        canvas.DrawPath(path, fill);
        if (topEdge != null)
        {
            using var strip = ImageOf(art, topEdge);
            float x0 = px(points[0].X), x1 = px(points[1].X), y = py(points[0].Y);
            canvas.Save();
            // Cuts off the last copy: from 390 to 860, a strip 200 wide is drawn at 390, 590 and
            // 790 and would otherwise run on to 990.
            canvas.ClipRect(new SKRect(x0, y - strip.Height, x1, y + strip.Height));
            for (float x = x0; x < x1; x += strip.Width)
                canvas.DrawImage(strip, x, y - strip.Height * 0.45f, new SKSamplingOptions(SKFilterMode.Linear));
            canvas.Restore();
        }
        var c = Color.FromHex(outline);
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.06f * 100 * scale, StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)),
        };
        canvas.DrawPath(path, stroke);
    }

    /// <summary>
    /// Turns the canvas so that the segment lies along the x axis, then fills a thin rectangle with
    /// the repeating tile. The pattern starts anew at each segment.
    /// </summary>
    private static void Rope(SKCanvas canvas, ArtLibrary art, float x0, float y0, float x1, float y1)
    {
        using var tile = ImageOf(art, "level/rope");
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        canvas.Save();
        canvas.Translate(x0, y0);
        canvas.RotateRadians(MathF.Atan2(y1 - y0, x1 - x0));
        // The shader is shifted up by half a tile to match the rectangle, which is centred on the
        // line; unshifted, its upper half would only smear the tile's first row.
        using var paint = new SKPaint { IsAntialias = true, Shader = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(0, -tile.Height / 2f)) };
        canvas.DrawRect(0, -tile.Height / 2f, length, tile.Height, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Centres the text on x and drops the baseline by 0.35 of the size, so y is roughly the middle
    /// of the capitals: size 60 at y 215 gives baseline 236. The fill goes on after the outline and
    /// hides the inner half of the stroke.
    /// </summary>
    private static void Text(SKCanvas canvas, SKTypeface typeface, string text, float x, float y, float size)
    {
        using var font = new SKFont(typeface, size);
        using var outline = new SKPaint { IsAntialias = true, Color = new SKColor(0x1F, 0x25, 0x47), Style = SKPaintStyle.Stroke, StrokeWidth = size / 6, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        float baseline = y + size * 0.35f;
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, fill);
    }
}
