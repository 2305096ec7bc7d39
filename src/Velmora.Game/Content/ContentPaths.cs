// Where the game's data files live: the content folder copied beside the build output.
namespace Velmora.Game.Content;

public static class ContentPaths
{
    private static readonly Velmora.Platform.RunSetting<string> ChosenRoot = new(() => BuiltIn);

    /// <summary>The content folder that ships beside the build, whatever Root is pointed at.</summary>
    public static string BuiltIn => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder; tests and tools may point it elsewhere for the runs they start.</summary>
    public static string Root
    {
        get => ChosenRoot.Value;
        set => ChosenRoot.Value = value;
    }

    public static string Art => Path.Combine(Root, "art");
    public static string Fonts => Path.Combine(Root, "fonts");
    public static string LevelRecords => Path.Combine(Root, "levels", "records");
    public static string LevelTemplates => Path.Combine(Root, "levels", "templates");
}
