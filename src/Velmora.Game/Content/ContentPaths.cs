// Where the game's data files live: the content folder copied beside the build output.
namespace Velmora.Game.Content;

public static class ContentPaths
{
    private static string? _root;

    /// <summary>The content folder that ships beside the build, whatever Root is pointed at.</summary>
    public static string BuiltIn => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder; tests may point it elsewhere.</summary>
    public static string Root
    {
        get => _root ??= BuiltIn;
        set => _root = value;
    }

    public static string Art => Path.Combine(Root, "art");
    public static string Fonts => Path.Combine(Root, "fonts");
    public static string LevelRecords => Path.Combine(Root, "levels", "records");
    public static string LevelTemplates => Path.Combine(Root, "levels", "templates");
}
