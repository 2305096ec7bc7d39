// The scene the game is heading to, recorded before every scene change.
namespace Velmora.Game.Screens;

public static class LoadSceneBtwScene
{
    [ThreadStatic] private static string? _nextScene;
    public static string nextScene { get => _nextScene ?? ""; set => _nextScene = value; }
}
