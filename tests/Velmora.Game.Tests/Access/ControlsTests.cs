// The controls card: moving an action to another key or pad button through the card (by keys
// alone), the swap that keeps every action on a key, reset, and the choices surviving a restart
// together with the other assist choices.
using Velmora.Game.Harness;
using Velmora.Game.Progress;
using Velmora.Game.Screens.Settings;
using Velmora.Game.Tests.Screens;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Access;

/// <summary>
/// Drives the controls card through its own buttons and checks each change in three places: the
/// button's label, the engine's key or pad map, and the stored number. ControlSettings.Rows gives
/// the order, and the card's KeyButtons and PadButtons are indexed by the same row. The restart
/// test needs a store on disk, so it opens one twice over the same directory; the others get by
/// with a store in memory.
/// </summary>
public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own directory and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static ControlsPanel OpenCard(GameHarness h)
    {
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Assist");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Controls");
        h.StepSeconds(0.5f);
        return GameObject.FindFirst<ControlsPanel>()!;
    }

    private static string Label(Button b) => b.GameObject.Find("Label")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// An unknown name gives -1, which then fails as an index into the card's buttons.
    /// </summary>
    private static int Row(string name) => Array.FindIndex(ControlSettings.Rows, r => r.Name == name);

    /// <summary>
    /// Queues one key and steps one frame to deliver it. The method shares its name with the enum,
    /// so key values in this class are written Platform.Key.
    /// </summary>
    private static void Key(GameHarness h, Key key)
    {
        h.Input.Key(key);
        h.Step();
    }

    [Fact]
    public void Keys_alone_move_back_to_K_on_the_card_and_the_card_shows_it()
    {
        using var h = MenuRig.Open();
        var card = OpenCard(h);
        var back = card.KeyButtons[Row("BACK")];
        // The ring to the Back row's key button, Enter, then the new key.
        for (int i = 0; i < 40 && h.Engine.Focus.Focused != back; i++) Key(h, Platform.Key.Tab);
        // The loop above gives up after 40 Tabs, so this is what fails when the ring never reaches
        // the button.
        Assert.Same(back, h.Engine.Focus.Focused);
        Key(h, Platform.Key.Enter);
        // Enter only sets the button waiting; the next key is taken as the new choice instead of
        // acting on the card.
        Assert.Equal(ControlsPanel.WaitingForKey, Label(back));
        Key(h, Platform.Key.K);
        Assert.Equal("K", Label(back));
        // Keys are stored as their enum number plus one, which leaves 0 free to mean no choice.
        Assert.Equal((int)Platform.Key.K + 1, h.Store.GetInt("ACCESS KEY BACK"));
        // BoundTo is asked by an action's usual key and answers with the key now in its place:
        // Escape gives K.
        Assert.Equal(Platform.Key.K, h.Engine.KeyMap.BoundTo(Platform.Key.Escape));
        // The card is still up: the K the player chose did not close it.
        Assert.True(card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_and_reset_brings_every_usual_key_back()
    {
        using var h = MenuRig.Open();
        var card = OpenCard(h);
        MenuRig.Press(h, card.KeyButtons[Row("FINGER")].GetComponent<RectTransform>()!);
        // Enter belongs to CHOOSE, so FINGER takes it and CHOOSE gets FINGER's Space in return.
        // Neither action is left without a key.
        Key(h, Platform.Key.Enter);
        Assert.Equal("ENTER", Label(card.KeyButtons[Row("FINGER")]));
        Assert.Equal("SPACE", Label(card.KeyButtons[Row("CHOOSE")]));
        // The swap must store the other row too, or CHOOSE would come back after a restart on the
        // key FINGER now has.
        Assert.Equal((int)Platform.Key.Space + 1, h.Store.GetInt("ACCESS KEY CHOOSE"));

        MenuRig.Press(h, card.PadButtons[Row("BACK")].GetComponent<RectTransform>()!);
        h.Input.Pad(PadButton.Y);
        h.Step();
        Assert.Equal("Y", Label(card.PadButtons[Row("BACK")]));
        Assert.Equal((int)PadButton.Y + 1, h.Store.GetInt("ACCESS PAD BACK"));

        MenuRig.Press(h, card.Reset!.GetComponent<RectTransform>()!);
        Assert.Equal("SPACE", Label(card.KeyButtons[Row("FINGER")]));
        Assert.Equal("B", Label(card.PadButtons[Row("BACK")]));
        // Reset leaves the usual key's own number in the store, not 0.
        Assert.Equal((int)Platform.Key.Space + 1, h.Store.GetInt("ACCESS KEY FINGER"));
        // With every usual key back, each one maps to itself.
        Assert.All(ControlSettings.Rows, r => Assert.Equal(r.Key, h.Engine.KeyMap.BoundTo(r.Key)));
    }

    [Fact]
    public void A_moved_key_and_every_assist_choice_come_back_after_a_restart()
    {
        // The usings close in reverse order, harness first and then store, so the first session is
        // finished before the second opens the same directory.
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        using (var h = MenuRig.Open(store: store))
        {
            var card = OpenCard(h);
            MenuRig.Press(h, card.KeyButtons[Row("BACK")].GetComponent<RectTransform>()!);
            Key(h, Platform.Key.P);
            MenuRig.Press(h, card.PadButtons[Row("NEXT")].GetComponent<RectTransform>()!);
            h.Input.Pad(PadButton.Select);
            h.Step();
            // These are set in code, not through the card, and must be set while this harness is
            // open so that they land in its store.
            AccessSettings.GameSpeed = 75;
            AccessSettings.TapToPlace = false;
            AccessSettings.MusicVolume = 25;
            AccessSettings.SoundVolume = 50;
            AccessSettings.HoldRhythm = 700;
            AccessSettings.SteadyRelease = true;
            AccessSettings.ReducedMotion = true;
            AccessSettings.LargerText = true;
        }

        using (var store = SqliteSettingsStore.Open(_dir.Path))
        using (var h = new GameHarness(store).OpenLevel(0))
        {
            Assert.Equal(75, AccessSettings.GameSpeed);
            Assert.False(AccessSettings.TapToPlace);
            Assert.Equal(25, AccessSettings.MusicVolume);
            Assert.Equal(50, AccessSettings.SoundVolume);
            Assert.Equal(700, AccessSettings.HoldRhythm);
            Assert.True(AccessSettings.SteadyRelease);
            // The drawing choices are in force from the first scene on, not only once the card is opened.
            Assert.True(h.Engine.FewerParticles);
            Assert.True(h.Engine.LargerText);
            // NEXT usually sits on Start, so asking for Start gives the Select chosen in the first
            // session.
            Assert.Equal(PadButton.Select, h.Engine.PadMap.BoundTo(PadButton.Start));
            h.Step(5);
            // Esc no longer pauses; P, the key chosen before the restart, does.
            Key(h, Platform.Key.Escape);
            h.StepSeconds(0.5f);
            Assert.Equal("none", h.Popup);
            Key(h, Platform.Key.P);
            h.StepSeconds(0.5f);
            Assert.Equal("pause", h.Popup);
        }
    }

    /// <summary>
    /// Since stored values are a key's number plus one, 0 and -5 fall below the range and 100000
    /// above it. A null expectation means the action's usual key.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    [InlineData(100000, null)]
    [InlineData((int)Platform.Key.K + 1, Platform.Key.K)]
    public void A_stored_value_that_names_no_key_reads_as_the_usual_key(int stored, Key? expected)
    {
        var store = new MemorySettingsStore();
        // Written before Boot, since the key map is checked straight after it.
        store.SetInt("ACCESS KEY UP", stored);
        using var h = new GameHarness(store).Boot();
        Assert.Equal(expected ?? Platform.Key.Up, h.Engine.KeyMap.BoundTo(Platform.Key.Up));
    }
}
