// The bare Raylib-cs program the game is measured against: the same window (540 x 960,
// resizable, 4x multisampling, vsync, 60 fps) drawing a given amount of plain raylib calls a
// frame, and nothing else. tools/PerfBench runs it with the amounts the game drew.
//   BareRaylib [--frames N] [--sprites N] [--sprite-pixels N] [--lines N] [--line-points N]
//              [--triangles N] [--texts N] [--text-chars N] [--text-size PX]
// Prints "bare: first frame N ms after launch" and, after the last frame,
// "bare: cpu N us per frame over N frames" (the first frame not counted).
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

var amounts = new Dictionary<string, double>
{
    ["frames"] = 1, ["sprites"] = 0, ["sprite-pixels"] = 0, ["lines"] = 0, ["line-points"] = 0,
    ["triangles"] = 0, ["texts"] = 0, ["text-chars"] = 0, ["text-size"] = 24,
};
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string name = args[i].TrimStart('-');
    if (!amounts.ContainsKey(name) || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
    {
        Console.Error.WriteLine($"bare: unknown option or bad value: {args[i]} {args[i + 1]}");
        return 2;
    }
    amounts[name] = value;
}
int frames = (int)amounts["frames"], sprites = (int)amounts["sprites"], lines = (int)amounts["lines"];
int triangles = (int)amounts["triangles"], texts = (int)amounts["texts"];
int pointsPerLine = lines > 0 ? Math.Max(2, (int)(amounts["line-points"] / lines)) : 2;
int charsPerText = texts > 0 ? Math.Max(1, (int)(amounts["text-chars"] / texts)) : 1;
float spriteSide = sprites > 0 ? MathF.Sqrt((float)(amounts["sprite-pixels"] / sprites)) : 64;
float textSize = (float)amounts["text-size"];

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare raylib");
Raylib.SetTargetFPS(60);

// A few textures of art-like content: a soft disc with transparent corners.
var textures = new Texture2D[8];
for (int t = 0; t < textures.Length; t++)
{
    var image = Raylib.GenImageGradientRadial(128, 128, 0.6f, new Color(40 + t * 25, 180, 90, 255), new Color(0, 0, 0, 0));
    textures[t] = Raylib.LoadTextureFromImage(image);
    Raylib.GenTextureMipmaps(ref textures[t]);
    Raylib.SetTextureFilter(textures[t], TextureFilter.Trilinear);
    Raylib.UnloadImage(image);
}
string text = new string('W', charsPerText);
var font = Raylib.GetFontDefault();
var linePoints = new Vector2[pointsPerLine];

TimeSpan cpuAtFirst = default;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    float time = frame / 60f;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(28, 32, 42, 255));
    for (int s = 0; s < sprites; s++)
    {
        var texture = textures[s % textures.Length];
        float x = (s * 37 % 540), y = (s * 91 % 960);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(x, y, spriteSide, spriteSide), new Vector2(spriteSide / 2, spriteSide / 2), (s * 13 + time * 30) % 360, Color.White);
    }
    for (int l = 0; l < lines; l++)
    {
        for (int p = 0; p < pointsPerLine; p++)
            linePoints[p] = new Vector2(40 + p * 460f / (pointsPerLine - 1), 100 + l * 40 + 20 * MathF.Sin(time + p));
        for (int p = 0; p + 1 < pointsPerLine; p++) Raylib.DrawLineEx(linePoints[p], linePoints[p + 1], 6f, Color.Orange);
    }
    for (int t = 0; t < triangles; t++)
    {
        float x = t * 53 % 520, y = t * 29 % 940;
        Raylib.DrawTriangle(new Vector2(x, y), new Vector2(x, y + 18), new Vector2(x + 18, y + 9), new Color(200, 120, 60, 255));
    }
    for (int t = 0; t < texts; t++)
        Raylib.DrawTextEx(font, text, new Vector2(20, 20 + t * 60 % 900), textSize, textSize / 10, Color.White);
    Raylib.EndDrawing();
    if (frame == 0)
    {
        cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime;
        double sinceLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"bare: first frame {sinceLaunch:0} ms after launch"));
    }
}
if (frames > 1)
{
    double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtFirst).TotalMicroseconds;
    Console.Error.WriteLine(FormattableString.Invariant($"bare: cpu {cpu / (frames - 1):0} us per frame over {frames - 1} frames"));
}
foreach (var t in textures) Raylib.UnloadTexture(t);
Raylib.CloseWindow();
return 0;
