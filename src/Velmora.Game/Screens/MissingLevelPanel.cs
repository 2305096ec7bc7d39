// Shown when a level number has no content yet: a short note and a Home button.
using Velmora.Game.Scenes;
using Velmora.Game.Level;
using Velmora.Platform;

namespace Velmora.Game.Screens;

public sealed class MissingLevelPanel : Component
{
    public Text? message;
    private readonly OnceLatch _leaving = new();

    public void Show(int levelNumber)
    {
        if (message != null) message.Content = $"Level {levelNumber} is still\nbeing built.\nCome back soon!";
        GameObject.SetActive(true);
    }

    public void Home()
    {
        if (!_leaving.Take()) return;
        GameManager.LoadScene(SceneNames.MainMenu);
    }
}
