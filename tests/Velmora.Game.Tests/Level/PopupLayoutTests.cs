// Every button of the level scene's popups sits inside the light inner area of its card. The
// interface is laid out in view pixels and letterboxed whole, so this holds at any window size.
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class PopupLayoutTests
{
    // The card art's frame: the inner area starts this far inside the card's rectangle.
    private const float Side = 30, Top = 130, Bottom = 50;

    [Theory]
    [InlineData("WinPopup", "Card")]
    [InlineData("LosePopup", "Card")]
    [InlineData("PausePopup", "Card")]
    [InlineData("ComingSoon", "Card")]
    [InlineData("MissingLevel", "Card")]
    [InlineData("TutorialSave", "Content")]
    public void Every_button_sits_inside_its_cards_inner_area(string popup, string cardName)
    {
        using var h = new GameHarness().OpenLevel(0);
        var m = h.Manager!;
        var root = new[] { m.winPopup!.GameObject, m.loseGame!.GameObject, m.pauseGame!.GameObject, m.commingSoon!, m.missingLevel!.GameObject, m.tutorialSave! }
            .First(g => g.Name == popup);
        root.SetActive(true);
        h.StepSeconds(1f);
        var card = root.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == cardName).ScreenRect;
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= card.X + Side - 0.5f && r.X + r.Width <= card.X + card.Width - Side + 0.5f
                && r.Y >= card.Y + Top - 0.5f && r.Y + r.Height <= card.Y + card.Height - Bottom + 0.5f,
                $"{popup}/{b.GameObject.Name} at {r} leaves the card's inner area {card}");
        }
    }
}
