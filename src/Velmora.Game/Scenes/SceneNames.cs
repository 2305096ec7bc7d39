// The names of the game's scenes.
namespace Velmora.Game.Scenes;

/// <summary>
/// LoadScene and Preload pass these strings to the scene loader, so a changed value changes which
/// scene is requested.
/// </summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Loading = "Loading";
    public const string MainMenu = "Main_Menu";
    public const string MainPlay = "Main_Play";
    public const string Simulation = "Play_Simulation";
    public const string Diagnostic = "Diagnostic";
}
