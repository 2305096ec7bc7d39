// The focus ring of the keys and the gamepad on a small screen of buttons: which button each key
// reaches, that Enter clicks the focused button only, that a button under a covering panel is out
// of reach, that a screen which reads the arrows itself keeps them, and that a held target is
// carried to where the next Enter puts it down.
using System.Numerics;
using Velmora.Platform.Services;
using Velmora.TestSupport;
using Xunit;

namespace Velmora.Platform.Tests.UI;

/// <summary>
/// Drives the engine with synthetic keys, one frame per key, and reads back where the focus ring is
/// and which buttons were clicked. The constructor builds five buttons on one canvas, and _clicks
/// counts the presses of each by name. Tests that need more add their own objects: KeyProbe counts
/// the keys that the focus leaves to a screen, Grabbable is a bare focus target that can keep its
/// press, and PointerLog records the pointer that the game sees. Those helpers work in Update, so a
/// change to them or to the scene shows only after a frame has run.
/// </summary>
public sealed class KeyFocusTests : IDisposable
{
    private readonly DirectInput _input = new();
    private readonly Engine _engine;
    private readonly GameObject _canvas;
    private readonly Dictionary<string, int> _clicks = new();

    public KeyFocusTests()
    {
        // The engine is made before any GameObject, since the objects below are created without
        // being handed one and the helpers reach it through Engine.Current.
        _engine = new Engine(new EngineServices { Input = _input });
        _canvas = new GameObject("canvas");
        _canvas.AddComponent<RectTransform>().Stretch();
        _canvas.AddComponent<Canvas>();
        // Three in a row, one under the middle one, one far below on the right.
        AddButton("left", new Vector2(200, 400));
        // A larger y is lower on the screen: Down leads from the row at 400 to "below" at 800. The
        // order of adding matters too, as one test picks "right" as the canvas's third child.
        AddButton("middle", new Vector2(540, 400));
        AddButton("right", new Vector2(880, 400));
        AddButton("below", new Vector2(540, 800));
        AddButton("corner", new Vector2(900, 1500));
        Frames();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Names must be unique within a test, because the name is the key in _clicks and adding it
    /// again sets its count back to 0.
    /// </summary>
    private Button AddButton(string name, Vector2 centre, GameObject? parent = null)
    {
        var go = new GameObject(name, (parent ?? _canvas).Transform);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors at one point, SizeDelta is the full size and the position is a plain
        // offset from that point. "left" therefore covers x 100 to 300 and y 340 to 460.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = centre;
        rt.SizeDelta = new Vector2(200, 120);
        go.AddComponent(new Image { RaycastTarget = true });
        var b = go.AddComponent<Button>();
        _clicks[name] = 0;
        b.AddListener(() => _clicks[name]++);
        return b;
    }

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) _engine.RunFrame(1f / 60f);
    }

    private void Press(params Key[] keys)
    {
        // A frame after each key makes every key act on the ring the previous one left: Right,
        // Right, Down, Up goes left, middle, below, middle.
        foreach (var k in keys) { _input.Key(k); Frames(); }
    }

    /// <summary>
    /// Null when nothing is focused, and also when the focused target is not a Component.
    /// </summary>
    private string? FocusedName => (_engine.Focus.Focused as Component)?.GameObject.Name;

    [Theory]
    [InlineData(new[] { Key.Tab }, "left")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "middle")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "below")]
    // Reading order wraps round from the last to the first.
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "left")]
    // The first arrow only shows the ring; the next ones move it.
    [InlineData(new[] { Key.Right }, "left")]
    [InlineData(new[] { Key.Right, Key.Right }, "middle")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down }, "below")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Down, Key.Up }, "middle")]
    // Straight ahead beats nearer off to the side: down from the right goes to the one below, not the corner.
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Down }, "below")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Down }, "corner")]
    public void KeysMoveTheRingToTheButtonThatWay(Key[] keys, string expected)
    {
        Press(keys);
        Assert.Equal(expected, FocusedName);
    }

    [Fact]
    public void ShiftTabGoesBackInReadingOrder()
    {
        Press(Key.Tab, Key.Tab);
        // Shift stays down for both presses that follow. The ring goes from middle back to left,
        // then wraps from the first button to the last, "corner".
        _input.Shift = true;
        Press(Key.Tab);
        Assert.Equal("left", FocusedName);
        Press(Key.Tab);
        Assert.Equal("corner", FocusedName);
    }

    [Fact]
    public void EnterClicksTheFocusedButtonOnceAndNothingElse()
    {
        Press(Key.Tab, Key.Tab, Key.Enter);
        Frames(2);
        Assert.Equal(1, _clicks["middle"]);
        // Five buttons are on the canvas, so four counts of zero mean that only "middle" was
        // clicked.
        Assert.Equal(4, _clicks.Count(kv => kv.Value == 0));
    }

    [Fact]
    public void AnArrowWithNothingThatWayStaysWithTheScreen()
    {
        var probe = new GameObject("screen").AddComponent<KeyProbe>();
        Press(Key.Tab);
        Press(Key.Left);
        Assert.Equal("left", FocusedName);
        // Nothing lies left of "left", so the ring stays and the screen sees the key. The Right
        // below does move the ring, so the focus uses it up and the probe counts none.
        Assert.Equal(1, probe.Lefts);
        Press(Key.Right);
        Assert.Equal(0, probe.Rights);
    }

    [Fact]
    public void AButtonUnderACoveringPanelIsOutOfReachAndTheRingMovesOntoThePanel()
    {
        Press(Key.Tab, Key.Tab);
        Assert.Equal("middle", FocusedName);
        // A popup: a shade over the whole view that takes presses, and its own button.
        var popup = new GameObject("popup", _canvas.Transform);
        popup.AddComponent<RectTransform>().Stretch();
        popup.AddComponent(new Image { RaycastTarget = true });
        AddButton("ok", new Vector2(540, 1000), popup);
        Frames();
        // No key was pressed since the popup appeared; a single frame is enough for the ring to
        // leave the covered button.
        Assert.Equal("ok", FocusedName);
        // "ok" is the one button not covered, so neither the arrows nor Tab's wrap can lead
        // anywhere else.
        Press(Key.Up, Key.Left, Key.Tab);
        Assert.Equal("ok", FocusedName);
        popup.SetActive(false);
        Frames();
        Assert.NotEqual("ok", FocusedName);
    }

    [Fact]
    public void EnterWithoutARingLeavesThePopupItsOwnEnterWhenItHasAMainButton()
    {
        // Child 2 is "right", the third button the constructor added.
        var main = _canvas.Transform.Children[2].GameObject.GetComponent<Button>()!;
        _engine.Focus.Preferred = () => main;
        var probe = new GameObject("screen").AddComponent<KeyProbe>();
        Press(Key.Enter);
        Assert.Equal(1, probe.Enters);
        Assert.Null(_engine.Focus.Focused);
        // The first arrow shows the ring on the preferred button; without Preferred it would start
        // at "left", as in the key table above.
        Press(Key.Down);
        Assert.Equal("right", FocusedName);
    }

    [Fact]
    public void AScreenThatStandsBackKeepsTheArrowsAndHidesTheRing()
    {
        Press(Key.Tab);
        var probe = new GameObject("level").AddComponent<KeyProbe>();
        probe.StandBack = true;
        // StandBack is called from the probe's Update, so one frame must pass before the keys are
        // sent.
        Frames();
        Press(Key.Right, Key.Tab, Key.Enter);
        Assert.Null(_engine.Focus.Focused);
        Assert.Equal(1, probe.Rights);
        Assert.Equal(1, probe.Enters);
        // Enter went to the probe, and the button that had the ring before must not be clicked as
        // well.
        Assert.All(_clicks.Values, c => Assert.Equal(0, c));
    }

    [Fact]
    public void APointerPressHidesTheRing()
    {
        Press(Key.Tab);
        // The point (10, 10) is outside all five buttons, so the ring goes because of the press
        // itself and not because something was clicked.
        _input.PressForOneFrame(new Vector2(10, 10));
        Frames();
        Assert.Null(_engine.Focus.Focused);
    }

    [Fact]
    public void AHeldTargetIsCarriedUnderTheRingAndPutDownByTheNextEnter()
    {
        // The pointer is expected at a target's centre: 100 + 100 / 2 = 150 and 1600 + 100 / 2 =
        // 1650, and likewise (750, 1650) for "drop".
        var grab = new GameObject("grab").AddComponent(new Grabbable { At = new Rect(100, 1600, 100, 100) });
        var drop = new GameObject("drop").AddComponent(new Grabbable { At = new Rect(700, 1600, 100, 100) });
        var watch = new GameObject("watch").AddComponent<PointerLog>();
        _input.MoveView(new Vector2(5, 5));
        Press(Key.Tab);
        while (FocusedName != "grab") Press(Key.Tab);
        // The Tab loop above ends only when the ring reaches "grab", so a target that cannot be
        // reached would hang the test rather than fail it.
        Press(Key.Enter);
        Frames();
        Assert.True(_engine.Focus.Carrying);
        Assert.Equal(new Vector2(150, 1650), watch.Positions[^1]);
        Assert.True(watch.HeldNow);
        // While something is carried, an arrow moves the ring and the held pointer follows it,
        // with no release on the way.
        Press(Key.Right);
        Assert.Equal("drop", FocusedName);
        Frames();
        Assert.Equal(new Vector2(750, 1650), watch.Positions[^1]);
        Assert.True(watch.HeldNow);
        Press(Key.Enter);
        Assert.False(_engine.Focus.Carrying);
        Assert.Equal(new Vector2(750, 1650), watch.ReleasedAt);
        // The second Enter only releases. A count of 2 would mean that it had also pressed "drop".
        Assert.Equal(1, watch.Presses);
    }

    [Fact]
    public void EscPutsACarriedTargetDownOutsideTheView()
    {
        new GameObject("grab").AddComponent(new Grabbable { At = new Rect(100, 1600, 100, 100) });
        var watch = new GameObject("watch").AddComponent<PointerLog>();
        var probe = new GameObject("screen").AddComponent<KeyProbe>();
        while (FocusedName != "grab") Press(Key.Tab);
        Press(Key.Enter);
        Frames();
        Press(Key.Escape);
        Assert.False(_engine.Focus.Carrying);
        // Negative coordinates lie outside the view, so the release cannot land on a target.
        Assert.True(watch.ReleasedAt is { X: < 0, Y: < 0 });
        // Escape is used up by ending the carry, so a screen that closes on Escape would stay
        // open.
        Assert.Equal(0, probe.Escapes);
    }

    [Fact]
    public void ATargetThatDoesNotKeepItsPressIsReleasedTheFrameAfter()
    {
        new GameObject("grab").AddComponent(new Grabbable { At = new Rect(100, 1600, 100, 100), Keep = false });
        var watch = new GameObject("watch").AddComponent<PointerLog>();
        while (FocusedName != "grab") Press(Key.Tab);
        Press(Key.Enter);
        Frames();
        // With Keep false the press is not held past the Enter, so the release comes at the centre
        // of "grab" itself and no second Enter is needed.
        Assert.False(_engine.Focus.Carrying);
        Assert.Equal(new Vector2(150, 1650), watch.ReleasedAt);
    }

    [Fact]
    public void AnAdvertCardGivesTheRingItsCloseButtonAloneAndEnterClosesIt()
    {
        using var dir = new TempDirectory();
        var local = LocalServices.Install(_engine, dir.Path);
        local.Ads.Init("", new[] { "interstitial" });
        local.Ads.LoadInterstitial();
        Frames();
        local.Ads.ShowInterstitial();
        Assert.True(local.Overlay.IsCardUp);
        Press(Key.Enter);
        // The target is recognised by the centre of its rectangle, which holds whether or not it
        // is a Component.
        Assert.Equal(HouseAdOverlay.CloseButtonCenter, _engine.Focus.Focused!.FocusRect!.Value.Center);
        Press(Key.Down, Key.Tab);
        Assert.Equal(HouseAdOverlay.CloseButtonCenter, _engine.Focus.Focused!.FocusRect!.Value.Center);
        while (_engine.Clock.Now < 3.1) Frames();
        // The loop above runs the engine clock to 3.1 seconds first, so this checks closing after
        // a wait and not straight after the card opens.
        Press(Key.Enter);
        Frames();
        Assert.False(local.Overlay.IsCardUp);
        Assert.All(_clicks.Values, c => Assert.Equal(0, c));
    }

    /// <summary>
    /// Counts a key only if the focus has not used it up before this Update, so a zero count means
    /// that the ring took the key.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public bool StandBack;
        public int Lefts, Rights, Enters, Escapes;
        protected override void Update()
        {
            // The request is repeated in each Update while the field is set, and made before the
            // keys are read.
            if (StandBack) Engine.Current.Focus.StandBack();
            if (Platform.Input.GetKeyDown(Key.Left)) Lefts++;
            if (Platform.Input.GetKeyDown(Key.Right)) Rights++;
            if (Platform.Input.GetKeyDown(Key.Enter)) Enters++;
            if (Platform.Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    /// <summary>
    /// Has no RectTransform or Button: its place is the fixed rectangle given in At, and
    /// HoldAfterPress decides whether an Enter starts a carry.
    /// </summary>
    private sealed class Grabbable : Component, IFocusTarget
    {
        public Rect At;
        public bool Keep = true;
        public Rect? FocusRect => At;
        public bool HoldAfterPress => Keep;
    }

    /// <summary>
    /// Takes one sample per frame, so Positions[^1] and HeldNow describe the latest frame.
    /// ReleasedAt stays null until the first release and then keeps the place of the last one.
    /// </summary>
    private sealed class PointerLog : Component
    {
        public List<Vector2> Positions { get; } = new();
        public bool HeldNow;
        public int Presses;
        public Vector2? ReleasedAt;
        protected override void Update()
        {
            var f = Engine.Current.InputState;
            Positions.Add(f.Position);
            HeldNow = f.Held;
            if (f.Pressed) Presses++;
            if (f.Released) ReleasedAt = f.Position;
        }
    }
}
