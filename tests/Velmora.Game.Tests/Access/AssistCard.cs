// Reaching the assist card from the main menu, and reading what one of its buttons shows.
using Velmora.Game.Harness;
using Velmora.Game.Tests.Screens;
using Velmora.Platform;

namespace Velmora.Game.Tests.Access;

internal static class AssistCard
{
    public static void Open(GameHarness h)
    {
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Assist");
        h.StepSeconds(0.5f);
    }

    public static string Label(string button) =>
        GameObject.FindAll<Button>().First(b => b.GameObject.Name == button && b.IsActiveAndEnabled).GameObject.Find("Label")!.GetComponent<Text>()!.Content;
}
