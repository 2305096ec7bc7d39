// The parts every level needs, checked on a built (inactive) copy before a level is played:
// the Level root, one stand with its anchor and bars, one car with its landing point, one rope
// end, one rope and one referee, and as many captives as the record says. The counts take in
// every top-level object of the template, so a second copy of the level is seen.
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class LevelStructure
{
    private static readonly string[] StandParts = { "Anchor", "Spawn", "BarLeft", "BarRight" };
    private static readonly string[] CarParts = { "Body", "Landing", "EndLeft", "EndRight" };

    /// <summary>Throws a TemplateException naming the template file, the object and what is wrong;
    /// a disagreement with the record names the record's file and field.</summary>
    public static void Check(IReadOnlyList<GameObject> roots, Level record, string file, string recordFile)
    {
        var level = roots[0];
        string root = level.Name;
        if (level.GetComponent<LevelManager>() == null || level.GetComponent<LevelRig>() == null)
            throw new TemplateException(file, root, "prefab", "the first object of a level must be made from the \"Level\" building block");

        Part(level, "Stand", StandParts, file, "StartStand");
        Part(level, "Car", CarParts, file, "Car");
        One<GameController>(roots, file, "GameController", "referee (GameController)");
        One<RopeSystem>(roots, file, "Rope", "rope (RopeSystem)");
        One<RinkMovement>(roots, file, "RopeEnd", "rope end (prefab RopeEnd)");
        One<Car>(roots, file, "Car", "car (prefab Car)");
        var landing = level.Find("Car/Landing")!;
        if (landing.Layer != Layers.NameToLayer(LevelLayers.Target) || landing.GetComponent<Collider2D>() == null)
            throw new TemplateException(file, root + "/Car/Landing", "layer", "the landing point must keep its collider on the Target layer");

        int captives = roots.Sum(r => r.GetComponentsInChildren<BongBayKhi>().Count());
        if (captives != record.rescue2)
            throw new TemplateException(recordFile, "(record)", "rescue2", $"the record says {record.rescue2} captives but {file} places {captives}");
    }

    /// <summary>The field named in the error is the part: the building block or component at fault.</summary>
    private static void One<T>(IReadOnlyList<GameObject> roots, string file, string part, string what) where T : Component
    {
        int found = roots.Sum(r => r.GetComponentsInChildren<T>().Count());
        if (found != 1)
            throw new TemplateException(file, roots[0].Name, part,
                $"a level needs exactly one {what}, found {found}{(roots.Count > 1 ? $" in its {roots.Count} top-level objects" : "")}");
    }

    private static void Part(GameObject level, string name, string[] parts, string file, string prefab)
    {
        var matches = level.Transform.Children.Where(c => c.GameObject.Name == name).ToList();
        if (matches.Count != 1)
            throw new TemplateException(file, level.Name + "/" + name, "name",
                matches.Count == 0 ? $"a level needs a \"{name}\" (prefab {prefab})" : $"\"{name}\" is there {matches.Count} times; a level has one");
        foreach (string part in parts)
            if (matches[0].GameObject.Find(part) == null)
                throw new TemplateException(file, level.Name + "/" + name, "prefab", $"\"{name}\" has no part \"{part}\": make it from the {prefab} building block");
    }
}
