// What every command needs before it plays a level: the game's registries, the art catalogue's
// sizes, a quiet log, and the content folder it works on.
using Velmora.Game.Content;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace LevelDesign;

public static class Toolkit
{
    private static bool _ready;

    public static void Prepare(string contentRoot)
    {
        if (!_ready)
        {
            Log.Sink = _ => { };
            Velmora.Game.Art.ArtCatalog.Load();
            Velmora.Game.Level.Kit.LevelBuildingBlocks.EnsureRegistered();
            _ready = true;
        }
        ContentPaths.Root = contentRoot;
        DATA_LEVEL.Reload();
        TemplateLibrary.Clear();
    }
}
