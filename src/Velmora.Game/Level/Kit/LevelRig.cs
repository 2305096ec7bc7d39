// Wires a level's standard pieces together by their conventional names, so a template only
// states what differs: references a template leaves unset are filled from these paths
// (relative to the level root): GameController, Rope, RopeEnd, Stand/Anchor, Stand/Spawn,
// Stand/BarLeft, Stand/BarRight, Car/Body, Car/EndLeft, Car/EndRight, Counters/Waiting/Value,
// Counters/Rescued/Value.
using Velmora.Platform;

namespace Velmora.Game.Level.Kit;

public sealed class LevelRig : Component
{
    protected override void Awake()
    {
        LevelLayers.Configure();
        var root = GameObject;
        var gc = root.GetComponentInChildren<GameController>();
        var rope = root.GetComponentInChildren<RopeSystem>();
        var end = root.GetComponentInChildren<RinkMovement>();
        var lm = root.GetComponent<LevelManager>();
        if (lm != null) lm.gameController ??= gc;
        Transform? T(string path) => root.Find(path)?.Transform;
        if (rope != null)
        {
            rope.lineRenderer ??= rope.GetComponent<LineRenderer>();
            rope.rinkMovement ??= end;
            rope.startPos ??= T("Stand/Anchor");
            if (rope.ObjectMask == 0) rope.ObjectMask = Layers.Mask(LevelLayers.Obstacle);
        }
        if (end != null)
        {
            if (end.targetLayer == 0) end.targetLayer = Layers.Mask(LevelLayers.Target);
        }
        if (gc == null) return;
        gc.rope ??= rope;
        gc.movementRink ??= end;
        gc.startPos ??= T("Stand/Anchor");
        gc.spawnPos ??= T("Stand/Spawn");
        gc.barBeginMonkeyLeft ??= T("Stand/BarLeft");
        gc.barBeginMonkeyRight ??= T("Stand/BarRight");
        gc.barEndMonkeyLeft ??= T("Car/EndLeft");
        gc.barEndMonkeyRight ??= T("Car/EndRight");
        gc.car ??= root.Find("Car/Body")?.GetComponent<Animator>();
        gc.targetAll ??= root.Find("Counters/Waiting/Value")?.GetComponent<Text>();
        gc.rescued ??= root.Find("Counters/Rescued/Value")?.GetComponent<Text>();
        gc.targetAllCaption ??= root.Find("Counters/Waiting/Caption")?.GetComponent<Text>();
        gc.rescuedCaption ??= root.Find("Counters/Rescued/Caption")?.GetComponent<Text>();
    }
}
