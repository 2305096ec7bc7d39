// The ways into the editor a player finds: Create on the main menu and beside the level list.
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Follows each row's clicks from the main menu until the editor scene is active, then closes the
/// session and forgets the store in a finally block, because a failed click would otherwise leave
/// those statics set for the next test.
/// </summary>
[Collection(EditorSessionCollection.Name)]
public sealed class EditorWaysInTests
{
    /// <summary>
    /// A row is a whole path: the second opens the level list before clicking CreateLevel.
    /// </summary>
    [Theory]
    [InlineData("Create")]
    [InlineData("Levels", "CreateLevel")]
    public void Create_on_the_main_menu_and_beside_the_level_list_opens_the_editor(params string[] clicks)
    {
        using var h = new GameHarness();
        h.Boot();
        EditorStore.DataFolder = h.DataDirectory;
        try
        {
            h.Engine.Scenes.Load(Velmora.Game.Scenes.SceneNames.MainMenu);
            h.StepSeconds(1.2f);
            foreach (var name in clicks)
            {
                Assert.True(h.Click(name), $"no button {name}");
                h.StepSeconds(0.6f);
            }
            Assert.True(h.StepUntil(() => h.Engine.Scenes.ActiveScene == EditorScene.Name, 5));
        }
        finally
        {
            EditorSession.Close();
            EditorStore.Forget();
        }
    }
}
