// The scene the game is heading to, recorded before every scene change.
namespace Velmora.Game.Screens;

public static class LoadSceneBtwScene
{
    public static string nextScene = "";
}
