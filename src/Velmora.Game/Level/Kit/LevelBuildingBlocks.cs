// The building blocks level templates place by name: the level root with its referee, rope,
// walls and counters; the start stand; the rope end; the car with its landing point; a
// captive under balloons; the mother monkey; and the tutorial hands and hints.
using System.Numerics;
using Velmora.Game.Level.Templates;
using Velmora.Game.Screens;
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

/// <summary>
/// Builds level pieces in code and registers them under string names, so that level templates can
/// place them by name. EnsureRegistered is the entry point and has to run before a name is looked
/// up; it takes a lock and lets RegisterAll hand the builder methods to TemplatePrefabs as
/// delegates, along with the prefabs the hazard kits register themselves. A builder takes a parent,
/// makes a GameObject with its children, components and layers under it, and returns the top
/// object. Child names, layers and offsets act as a contract with the components that use them. The
/// registration flag and its lock are the mutable state shared here.
/// </summary>
public static class LevelBuildingBlocks
{
    // Filled once per process, by whichever thread first needs a building block: two levels opened
    // at once on two threads (the bot's workers, tests side by side) must not see a half-filled list.
    private static volatile bool _registered;
    /// <summary>
    /// Held for the whole of RegisterAll, so a second thread waits for the full list. It also tells
    /// EnsureRegistered whether the current thread is the one registering.
    /// </summary>
    private static readonly object RegisterGate = new();

    /// <summary>Play area inside the walls: the top bar and the bottom banner stay clear.</summary>
    public const float Top = 7.0f, Bottom = -8.5f, Left = -5.4f, Right = 5.4f;

    /// <summary>
    /// Cheap to call repeatedly: after the first complete run it returns on the flag alone. A call
    /// from another thread during registration blocks until the list is complete, while a nested
    /// call from the registering thread returns at once.
    /// </summary>
    public static void EnsureRegistered()
    {
        // The volatile read pairs with the write at the end of RegisterAll, so a thread that sees
        // true here also sees the registrations made before it.
        if (_registered) return;
        // A block built while registering asks again on this thread: it gets what is there so far.
        if (Monitor.IsEntered(RegisterGate)) return;
        // C# locks are re-entrant, so the lock alone would not stop a nested call: it would come
        // in, find the flag still false and start RegisterAll again without end. The IsEntered
        // check above prevents that.
        lock (RegisterGate)
        {
            // Checked again because another thread may have finished registering while this one
            // waited for the lock.
            if (!_registered) RegisterAll();
        }
    }

    /// <summary>
    /// Call only with RegisterGate held. The names given here are the keys templates use, so
    /// renaming one means changing the templates that place it.
    /// </summary>
    private static void RegisterAll()
    {
        TemplatePrefabs.Register(new CodePrefab("Level", LevelRoot));
        TemplatePrefabs.Register(new CodePrefab("StartStand", StartStand));
        TemplatePrefabs.Register(new CodePrefab("RopeEnd", RopeEnd));
        TemplatePrefabs.Register(new CodePrefab("Car", Car));
        TemplatePrefabs.Register(new CodePrefab("Captive", Captive));
        TemplatePrefabs.Register(new CodePrefab("Mother", Mother));
        TemplatePrefabs.Register(new CodePrefab("DragHand", DragHand));
        TemplatePrefabs.Register(new CodePrefab("RouteHand", RouteHand));
        TemplatePrefabs.Register(new CodePrefab("Hint", Hint));
        // A bare transform with no components, for templates that need only a position.
        TemplatePrefabs.Register(new CodePrefab("Point", parent => new GameObject("Point", parent)));
        Hazards.Fire.FlamethrowerPrefab.Register();
        Hazards.Pulls.PullPrefabs.Register();
        Hazards.Punch.SpringPunchPrefab.Register();
        Hazards.Blades.BladeKit.Register();
        Hazards.Guns.BowPrefab.Register();
        Hazards.Guns.BeamGunPrefabs.Register();
        Hazards.Guns.CannonPrefab.Register();
        Hazards.Guns.ClawGunPrefab.Register();
        Hazards.Bombs.BombPrefabs.Register();
        // Must stay last: set any earlier, it would let other threads past the unlocked check to a
        // half-filled list. If a registration throws, the flag stays false and the next call runs
        // the list from the start.
        _registered = true;
    }

    private static int L(string name) => Layers.NameToLayer(name);

    /// <summary>
    /// Makes a child with a SpriteRenderer at a local offset. It returns the child so that callers
    /// can keep its Transform or add components, as RopeEnd and Car do; a null size is passed on to
    /// the renderer as it is.
    /// </summary>
    private static GameObject Sprite(Transform parent, string name, string sprite, Vector2 pos, float z, int order, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(pos, z);
        go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Size = size });
        return go;
    }

    public static GameObject LevelRoot(Transform? parent)
    {
        var root = new GameObject("Level", parent);
        root.AddComponent<LevelManager>();
        root.AddComponent<LevelRig>();
        new GameObject("GameController", root.Transform).AddComponent<GameController>();

        var rope = new GameObject("Rope", root.Transform) { Layer = L(LevelLayers.Rope) };
        rope.AddComponent(new LineRenderer
        {
            StartColor = Color.FromHex("#d9a066"), EndColor = Color.FromHex("#f2c98a"),
            Texture = "level/rope", SortingOrder = 6,
        });
        // A trigger reports overlaps without pushing bodies, so the rope's collider does not block
        // what touches it.
        rope.AddComponent(new EdgeCollider2D { IsTrigger = true });
        rope.AddComponent<RopeSystem>();
        rope.AddComponent<Warnings.RopeStrikeMarks>();

        var walls = new GameObject("Walls", root.Transform);
        void Wall(string name, Vector2 center, Vector2 size)
        {
            var w = new GameObject(name, walls.Transform) { Layer = L(LevelLayers.Wall) };
            w.Transform.LocalPosition = new Vector3(center, 0);
            w.AddComponent(new BoxCollider2D { Size = size });
        }
        // Walls are 1 thick and centred half a unit outside the play area, so their inner faces
        // lie on its limits: Left is -5.4, the centre is -5.9, and the wall spans -6.4 to -5.4.
        // The side walls reach from -12 to 12 and the top and bottom ones from -7 to 7, so they
        // overlap at the corners and leave no gap.
        Wall("Left", new Vector2(Left - 0.5f, 0), new Vector2(1, 24));
        Wall("Right", new Vector2(Right + 0.5f, 0), new Vector2(1, 24));
        Wall("Top", new Vector2(0, Top + 0.5f), new Vector2(14, 1));
        Wall("Bottom", new Vector2(0, Bottom - 0.5f), new Vector2(14, 1));

        var counters = Ui.Canvas("Counters", 1);
        counters.Transform.SetParent(root.Transform, false);
        Counter(counters, "Waiting", "ui/star_gold", new Vector2(-150, 185));
        Counter(counters, "Rescued", "characters/car_flag", new Vector2(150, 185));
        return root;
    }

    /// <summary>
    /// Builds one pill with children named "Icon", "Value" and "Caption". The two pills sit 300
    /// apart and are 250 wide, which leaves 50 between them.
    /// </summary>
    private static void Counter(GameObject canvas, string name, string icon, Vector2 pos)
    {
        var pill = Ui.Image(canvas, name, "ui/counter_plain", Ui.Top, pos, new Vector2(250, 92)).GameObject;
        // Lets the picture stretch to the pill's 250 by 92 instead of keeping its own proportions.
        pill.GetComponent<Image>()!.PreserveAspect = false;
        Ui.Image(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(76, 76));
        Ui.Text(pill, "Value", "0/0", 52, Color.White, Ui.Center, new Vector2(30, -2), new Vector2(170, 80), Ui.Ink);
        // What the counter counts, under it in small print (the referee fills it in).
        Ui.Text(pill, "Caption", "", 34, Color.White, Ui.Bottom, new Vector2(0, 32), new Vector2(360, 44), Ui.Ink);
    }

    public static GameObject StartStand(Transform? parent)
    {
        var stand = new GameObject("Stand", parent);
        Sprite(stand.Transform, "Picture", "level/stand", new Vector2(0, -0.9f), 1, 3, new Vector2(2.8f, 2.4f));
        var bar = new GameObject("Bar", stand.Transform) { Layer = L(LevelLayers.Bar) };
        bar.Transform.LocalPosition = new Vector3(0, 0, 0);
        bar.AddComponent(new BoxCollider2D { Size = new Vector2(2.6f, 0.2f) });
        Sprite(bar.Transform, "Picture", "level/stand_bar", Vector2.Zero, 0.5f, 4, new Vector2(2.8f, 0.32f));
        // BarLeft and BarRight lie on the bar's top face: the collider is 0.2 high and centred on
        // 0, so its top is at 0.1. They run from -1.2 to 0.7, inside the collider's -1.3 to 1.3;
        // move them along with the bar if its size changes.
        new GameObject("BarLeft", stand.Transform).Transform.LocalPosition = new Vector3(-1.2f, 0.1f, 0);
        new GameObject("BarRight", stand.Transform).Transform.LocalPosition = new Vector3(0.7f, 0.1f, 0);
        new GameObject("Spawn", stand.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, -2);
        var anchor = new GameObject("Anchor", stand.Transform);
        anchor.Transform.LocalPosition = new Vector3(1.15f, 1.1f, 0);
        Sprite(anchor.Transform, "Picture", "level/anchor", Vector2.Zero, -0.5f, 7, new Vector2(0.5f, 0.5f));
        return stand;
    }

    public static GameObject RopeEnd(Transform? parent)
    {
        var end = new GameObject("RopeEnd", parent) { Layer = L(LevelLayers.RopeEnd) };
        end.Transform.LocalPosition = new Vector3(0, 0, -7);
        // With no gravity and no rotation, the end stays where it is left and does not turn when
        // it bumps into something.
        end.AddComponent(new Rigidbody2D { GravityScale = 0, FreezeRotation = true, Mass = 1 });
        end.AddComponent(new CircleCollider2D { Radius = 0.3f, Friction = 0f });
        end.AddComponent(new SpriteRenderer { Sprite = "level/rope_end", SortingOrder = 8, Size = new Vector2(0.8f, 0.8f) });
        var spinner = Sprite(end.Transform, "Spinner", "level/rope_end_spinner", Vector2.Zero, -0.1f, 9, new Vector2(0.6f, 0.6f));
        var ring = Sprite(end.Transform, "Ring", "fx/glow", Vector2.Zero, 0.1f, 7, new Vector2(1.1f, 1.1f));
        var hint = new GameObject("DragHint", end.Transform);
        hint.Transform.LocalPosition = new Vector3(0, 0.85f, 0);
        hint.AddComponent(new WorldText { Content = "Drag me!", FontSize = 46 });
        var rink = end.AddComponent<RinkMovement>();
        // RinkMovement gets its child objects by reference, so they are built first and handed
        // over here.
        rink.TrucXoay = spinner.Transform;
        rink.circleDutDoan = ring.Transform;
        rink.tutorialText = hint;
        return end;
    }

    public static GameObject Car(Transform? parent)
    {
        var car = new GameObject("Car", parent);
        var body = new GameObject("Body", car.Transform);
        body.Transform.LocalPosition = new Vector3(0.9f, 0.25f, 1);
        // Adds the skeleton and the animator first, so both are already on the body when the Car
        // component is attached.
        CharacterParts.Car(body);
        body.AddComponent<Velmora.Game.Level.Car>();
        var landing = new GameObject("Landing", car.Transform) { Layer = L(LevelLayers.Target) };
        landing.Transform.LocalPosition = new Vector3(-0.9f, 0.35f, 0);
        // The landing is a trigger and can be entered, unlike the solid ArrivalBar below it, whose
        // top face is at -0.55 + 0.1 = -0.45.
        landing.AddComponent(new CircleCollider2D { Radius = 0.35f, IsTrigger = true });
        Sprite(landing.Transform, "Picture", "level/landing", new Vector2(0, -0.05f), 0.5f, 4, new Vector2(0.9f, 0.9f));
        var marker = Sprite(landing.Transform, "Marker", "level/target_marker", Vector2.Zero, 0.4f, 5, new Vector2(1.2f, 1.2f));
        marker.AddComponent<Scale>();
        var bar = new GameObject("ArrivalBar", car.Transform) { Layer = L(LevelLayers.Bar) };
        bar.Transform.LocalPosition = new Vector3(0.3f, -0.55f, 0);
        bar.AddComponent(new BoxCollider2D { Size = new Vector2(3.4f, 0.2f) });
        Sprite(bar.Transform, "Picture", "level/arrival_bar", Vector2.Zero, 0.5f, 3, new Vector2(3.6f, 0.4f));
        new GameObject("EndLeft", car.Transform).Transform.LocalPosition = new Vector3(-1.3f, -0.3f, 0);
        new GameObject("EndRight", car.Transform).Transform.LocalPosition = new Vector3(-0.1f, -0.3f, 0);
        var hint = new GameObject("Hint", car.Transform);
        hint.Transform.LocalPosition = new Vector3(-0.9f, 1.4f, 0);
        var canvas = new GameObject("Canvas", hint.Transform);
        canvas.AddComponent(new WorldText { Content = "Bring them here!", FontSize = 42 });
        hint.AddComponent(new TargetCar { canvas = canvas });
        // Its job is done once the rope is on the car; gone, it cannot crowd the tap hint.
        hint.AddComponent<HintControl>();
        return car;
    }

    public static GameObject Captive(Transform? parent)
    {
        var holder = new GameObject("Captive", parent);
        var monkey = MonkeyPrefab.Build(holder.Transform);
        // Set after Build, so the captive layer replaces whatever layer the monkey was built with.
        monkey.Layer = L(LevelLayers.Captive);
        monkey.Transform.LocalPosition = new Vector3(0, -1.25f, -2);
        // The knot at -0.7 is 0.55 above the monkey's origin at -1.25; shift both together to keep
        // the balloons over the head.
        CharacterParts.Balloons(holder, new Vector2(0, -0.7f));
        holder.AddComponent(new BongBayKhi { rescuePerson = monkey.GetComponent<RescueMovement>() });
        return holder;
    }

    public static GameObject Mother(Transform? parent)
    {
        var root = new GameObject("Mother", parent);
        var mom = new GameObject("MotherMonkey", root.Transform);
        var anim = CharacterParts.Mother(mom);
        new GameObject("WinPos", root.Transform).Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        new GameObject("LosePos", root.Transform).Transform.LocalPosition = new Vector3(0, 0, 0);
        // The win and lose spots are siblings of the mother, not her children, so they stay put
        // when she moves. They are found by name, so a renamed marker would fail here with a null
        // reference.
        mom.AddComponent(new KhiMeControl { animation = anim, winPos = root.Find("WinPos")!.Transform, losePos = root.Find("LosePos")!.Transform });
        return root;
    }

    public static GameObject DragHand(Transform? parent)
    {
        var hand = new GameObject("DragHand", parent);
        hand.Transform.LocalPosition = new Vector3(0, 0, -8);
        hand.AddComponent(new SpriteRenderer { Sprite = "ui/hand", SortingOrder = 20, Size = new Vector2(1.1f, 1.1f) });
        hand.AddComponent<HandTutorial>();
        return hand;
    }

    public static GameObject RouteHand(Transform? parent)
    {
        var hand = new GameObject("RouteHand", parent);
        hand.Transform.LocalPosition = new Vector3(0, 0, -8);
        hand.AddComponent(new SpriteRenderer { Sprite = "ui/hand", SortingOrder = 20, Size = new Vector2(1.1f, 1.1f) });
        hand.AddComponent<HandTut4>();
        return hand;
    }

    public static GameObject Hint(Transform? parent)
    {
        var hint = new GameObject("Hint", parent);
        hint.AddComponent(new WorldText { Content = "", FontSize = 44 });
        // HintControl switches off its own object, so it has to sit with the text. It listens to a
        // static event, so a rope connection hides the hint wherever it was placed.
        hint.AddComponent<HintControl>();
        return hint;
    }
}
