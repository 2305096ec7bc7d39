// One picture per chapter: every level's start frame in a grid of six columns, each under its
// level number and difficulty score, so a designer can look over a whole chapter at once and
// see a level that does not read at a glance, two that look alike, or a curve that stalls.
// Scores come from the difficulty table; a level the table lacks is measured first.
using System.Globalization;
using System.Numerics;
using LevelDesign.Measuring;
using Raylib_cs;

namespace LevelDesign.Sheets;

/// <summary>
/// Run gathers what a sheet needs, in this order: scores from the table or a fresh measurement,
/// then a window, then one temporary PNG per level. Compose lays those PNGs out on an offscreen
/// target and replaces the chapter's sheet. A level without a picture keeps its cell, so positions
/// follow the chapter's level list. Run and Compose share Raylib's graphics context, which exists
/// only while the StartFrames object is open, so fonts and textures are loaded and unloaded within
/// its lifetime.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 6, ThumbWidth = 216, ThumbHeight = 384, Gap = 16, Label = 46, Header = 76;
    public static int Width => Gap + Columns * (ThumbWidth + Gap);
    /// <summary>
    /// Adding Columns - 1 before the integer division rounds up to whole rows: 7 levels give 12 / 6
    /// = 2 rows, so 76 + 2 * 446 + 16 = 984 pixels.
    /// </summary>
    public static int Height(int levels) => Header + (levels + Columns - 1) / Columns * (ThumbHeight + Label + Gap) + Gap;

    private static readonly Color Backdrop = new(22, 26, 34, 255), Ink = new(240, 236, 226, 255), Muted = new(170, 178, 190, 255), Warn = new(255, 120, 100, 255);

    public static int Run(string contentRoot, int[] chapters, string folder, TextWriter output)
    {
        Toolkit.Prepare(contentRoot);
        var wanted = chapters.SelectMany(LevelFiles.PlayerLevelsOf).ToList();
        var shipped = wanted.Where(l => File.Exists(LevelFiles.TemplatePath(contentRoot, LevelFiles.FileOf(l)))).ToList();
        var scores = DifficultyTable.Scores(Path.Combine(folder, "difficulty.csv"));
        var unmeasured = shipped.Where(l => !scores.ContainsKey(l)).ToList();
        // Fresh scores serve this run's sheets only and are not written to the table, so a level
        // that has no score there is measured again on the next run.
        if (unmeasured.Count > 0)
        {
            output.WriteLine($"measuring {unmeasured.Count} levels the difficulty table lacks");
            // The parallel loop writes here because scores is a plain Dictionary, which must not
            // be written from several threads; the results are copied over once the loop is done.
            var found = new System.Collections.Concurrent.ConcurrentDictionary<int, double>();
            Parallel.ForEach(unmeasured, l => found[l] = DifficultyMeasure.MeasureReadable(l, out _).Score);
            foreach (var (l, s) in found) scores[l] = s;
        }

        string artRoot = Path.Combine(contentRoot, "art");
        // Content without an art folder of its own is drawn with the built-in art.
        if (!Directory.Exists(artRoot)) artRoot = Velmora.Game.Content.ContentPaths.BuiltIn + "/art";
        using var frames = StartFrames.Open(artRoot, out string error);
        if (frames == null)
        {
            output.WriteLine("levelkit sheet: " + error);
            return 1;
        }
        // Needs the window opened above, since the glyphs go into a GPU texture. They are
        // rasterised at 64 pixels and drawn at 24 to 48, hence the bilinear filter.
        var font = Raylib.LoadFontEx(Path.Combine(Velmora.Game.Content.ContentPaths.BuiltIn, "fonts", "main.otf"), 64, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        string scratch = Directory.CreateTempSubdirectory("levelkit-frames-").FullName;
        int failures = 0;
        try
        {
            foreach (int chapter in chapters)
            {
                var levels = LevelFiles.PlayerLevelsOf(chapter).ToList();
                var pictures = new Dictionary<int, string>();
                foreach (int level in levels.Where(shipped.Contains))
                {
                    string path = Path.Combine(scratch, $"level-{level}.png");
                    // Capture returns null on success, so a non-null result is the reason for
                    // failure; the level is then left out of pictures and the rest go on.
                    if (frames.Capture(level, path) is { } why) { output.WriteLine($"level {level}: no start frame: {why}"); failures++; }
                    else pictures[level] = path;
                }
                string sheet = Path.Combine(folder, $"chapter-{chapter:00}.png");
                Compose(chapter, levels, pictures, scores, font, sheet);
                int missing = levels.Count - pictures.Count;
                output.WriteLine($"chapter {chapter}: {pictures.Count} levels -> {sheet}" + (missing > 0 ? $" ({missing} not shipped or not drawn)" : ""));
                // A level without a picture, even one merely not shipped, makes the exit status 1.
                // A failed capture is counted here as well as above, which is harmless as only
                // zero or non-zero matters.
                if (missing > 0) failures++;
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
            Directory.Delete(scratch, true);
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Draws the grid into an offscreen target and writes it as a PNG.</summary>
    private static void Compose(int chapter, List<int> levels, Dictionary<int, string> pictures, Dictionary<int, double> scores, Font font, string path)
    {
        int height = Height(levels.Count);
        var target = Raylib.LoadRenderTexture(Width, height);
        // Raylib batches draw calls, so each thumbnail must stay loaded until the batch is
        // flushed; they are collected here and unloaded at the end.
        var thumbs = new List<Texture2D>();
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Backdrop);
            Raylib.DrawTextEx(font, $"Chapter {chapter}", new Vector2(Gap, 14), 48, 1, Ink);
            // Indexing both ends requires a chapter with at least one level.
            Raylib.DrawTextEx(font, $"levels {levels[0]}-{levels[^1]}   number and difficulty (0 easy, 100 hardest) under each start frame",
                new Vector2(Gap + 230, 30), 24, 1, Muted);
            for (int i = 0; i < levels.Count; i++)
            {
                int level = levels[i];
                // Integer remainder and quotient give column and row: i = 7 is column 1, row 1, so
                // x = 16 + 232 = 248 and y = 76 + 446 = 522.
                float x = Gap + i % Columns * (ThumbWidth + Gap), y = Header + i / Columns * (ThumbHeight + Label + Gap);
                if (pictures.TryGetValue(level, out var picture))
                {
                    var image = Raylib.LoadImage(picture);
                    Raylib.ImageResize(ref image, ThumbWidth, ThumbHeight);
                    var thumb = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                    thumbs.Add(thumb);
                    Raylib.DrawTexture(thumb, (int)x, (int)y, Color.White);
                }
                else
                {
                    Raylib.DrawRectangleLines((int)x, (int)y, ThumbWidth, ThumbHeight, Warn);
                    Raylib.DrawTextEx(font, "not shipped", new Vector2(x + 44, y + ThumbHeight / 2f - 14), 28, 1, Warn);
                }
                Raylib.DrawTextEx(font, level.ToString(CultureInfo.InvariantCulture), new Vector2(x, y + ThumbHeight + 6), 36, 1, Ink);
                if (!pictures.ContainsKey(level)) continue;
                // Scores measured in Run are stored whatever their value, so NaN is tested as well
                // as absence.
                bool scored = scores.TryGetValue(level, out double s) && !double.IsNaN(s);
                string score = scored ? s.ToString("0.0", CultureInfo.InvariantCulture) : "unsolved";
                var size = Raylib.MeasureTextEx(font, score, 30, 1);
                Raylib.DrawTextEx(font, score, new Vector2(x + ThumbWidth - size.X, y + ThumbHeight + 10), 30, 1, scored ? Muted : Warn);
            }
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var sheet = Raylib.LoadImageFromTexture(target.Texture);
            // A render target's rows run bottom-up.
            Raylib.ImageFlipVertical(ref sheet);
            // The name still ends in .png because ExportImage picks the format from the extension.
            // A failed export throws before the move, leaving the previous sheet in place and
            // ending the run.
            string partial = path + ".new.png";
            bool written = Raylib.ExportImage(sheet, partial);
            Raylib.UnloadImage(sheet);
            if (!written) throw new IOException($"could not write {partial}");
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            foreach (var t in thumbs) Raylib.UnloadTexture(t);
            Raylib.UnloadRenderTexture(target);
        }
    }
}
