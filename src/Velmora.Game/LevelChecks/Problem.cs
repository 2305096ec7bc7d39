// One thing wrong with a shipped level, written as the loader writes its errors: the file, the
// object's path and the field, then what is wrong. The loader's own refusals keep its words.
namespace Velmora.Game.LevelChecks;

public sealed record Problem(string File, string Object, string Field, string Message)
{
    /// <summary>A line the loader wrote, which already names the file, object and field.</summary>
    public static Problem FromLoader(string file, string line) => new(file, "", "", line);

    public override string ToString() =>
        Field.Length == 0 ? Message
        : Object.Length == 0 ? $"{File}: field \"{Field}\": {Message}"
        : $"{File}: object \"{Object}\", field \"{Field}\": {Message}";
}
