// A level template read from its data file: a tree of objects with components and field
// values. Each instantiation builds a fresh copy of the tree; the copy is built inactive,
// filled in, its references resolved, and only then activated, so every component wakes
// with its template values in place.
using System.Numerics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

/// <summary>
/// Turns the JSON text of a level into live object trees, as often as asked. Parse checks the text,
/// keeps the root element and builds one trial copy; Instantiate and Inspect later build further
/// copies under a lock. Build walks the list through BuildObject, which calls itself for children
/// and ApplyComponent for components, and resolves references between objects only when the whole
/// tree stands. The fields _active, _built and _objectCount carry the state of the build in
/// progress, so two builds must not overlap on one template. Bad data comes out as a
/// TemplateException that names the file, the object path and the field.
/// </summary>
public sealed class LevelTemplate : Prefab
{
    /// <summary>
    /// Read again by each build and never changed, so one parsed file can serve any number of
    /// copies.
    /// </summary>
    private readonly JsonElement _root;
    private readonly string _file;

    private LevelTemplate(string name, string file, JsonElement root)
    {
        Name = name;
        _file = file;
        _root = root;
    }

    public override string Name { get; }
    public string File => _file;

    /// <summary>Reads a template file; a file that is not a JSON object with "objects" is refused with its name.
    /// A check given (the level's structure against its record) runs on the copy built at load, and its
    /// outcome is kept with the template for that record (see CheckOnce).</summary>
    public static LevelTemplate Parse(string name, string file, string json, object? against = null, Action<IReadOnlyList<GameObject>>? check = null)
    {
        JsonDocument doc;
        try
        {
            // Template files may hold comments and trailing commas, which strict JSON refuses.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TemplateException(file, "(file)", null, $"not valid JSON: {e.Message}");
        }
        var root = doc.RootElement;
        // This comes before the lookup of "objects" because TryGetProperty would quietly settle on
        // one of two equal keys. It needs an object, as listing the properties of another kind of
        // value throws, so a root such as [] skips it and is refused by the next test.
        if (root.ValueKind == JsonValueKind.Object) KeysAndTexts.Check(file, root);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            throw new TemplateException(file, "(file)", "objects", "a template is a JSON object with a list \"objects\"");
        // Clone gives the element its own memory, so the template does not depend on the lifetime
        // of the parsed document.
        var template = new LevelTemplate(name, file, root.Clone());
        // Build once, inactive, so every error surfaces at load and not in the middle of play.
        template.Validate(against, check);
        return template;
    }

    /// <summary>
    /// Errors in building are thrown out of Parse, but a refusal by the structure check is only
    /// stored by Remember. Parse then still returns the template, and CheckOnce throws the refusal
    /// when that record is asked for.
    /// </summary>
    private void Validate(object? against, Action<IReadOnlyList<GameObject>>? check)
    {
        // Building needs an engine to hold the objects. Without one the trial copy is skipped, and
        // errors in the tree appear at the first real build instead.
        if (!Engine.HasCurrent) return;
        var holder = new GameObject("(template check)");
        holder.SetActive(false);
        try
        {
            var roots = Build(holder.Transform);
            _active.Clear();
            if (against != null && check != null) Remember(against, () => check(roots));
        }
        finally { Engine.Current.Objects.DestroyNow(holder); }
    }

    // The record the structure check last ran against, and how it ended (null: accepted).
    private object? _checkedAgainst;
    /// <summary>
    /// Kept as ExceptionDispatchInfo so that throwing it again later preserves the stack trace of
    /// the first failure.
    /// </summary>
    private ExceptionDispatchInfo? _checkRefusal;

    /// <summary>Checks the template against a record once (records are told apart by Equals: the
    /// game gives the record's text): the first call for that record builds a
    /// throwaway copy and runs the check, later calls give the same answer (the same refusal
    /// thrown again) without building anything.</summary>
    public void CheckOnce(object against, Action<IReadOnlyList<GameObject>> check)
    {
        // Only the latest record is remembered: asking for A, then B, then A again runs the check
        // three times, while A twice in a row runs it once.
        if (!Equals(_checkedAgainst, against)) Remember(against, () => Inspect(check));
        _checkRefusal?.Throw();
    }

    /// <summary>
    /// Runs the check and stores how it ended. Only TemplateException and FormatException count as
    /// an answer about the template; another exception passes through before the record is noted,
    /// so the next call tries again.
    /// </summary>
    private void Remember(object against, Action check)
    {
        try
        {
            check();
            _checkRefusal = null;
        }
        catch (Exception e) when (e is TemplateException or FormatException)
        {
            _checkRefusal = ExceptionDispatchInfo.Capture(e);
        }
        _checkedAgainst = against;
    }

    public override GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null);

    /// <summary>Builds a copy; prepare runs on the built (still inactive) copy before it activates.</summary>
    public GameObject Instantiate(Transform? parent, Action<GameObject>? prepare)
    {
        // One template is shared by every engine of the process (the library keeps it read), and a
        // build keeps its state in the template: engines on other threads building it wait their turn.
        lock (_building) return InstantiateNow(parent, prepare);
    }

    /// <summary>
    /// Held for the whole of a build, including prepare and the move to the final parent, because
    /// _active is still read after Build returns.
    /// </summary>
    private readonly object _building = new();

    /// <summary>
    /// Builds under an inactive holder, runs prepare, then moves the top-level objects to their
    /// real parent. The caller gets only the first top-level object, though the others are placed
    /// under the same parent too.
    /// </summary>
    private GameObject InstantiateNow(Transform? parent, Action<GameObject>? prepare)
    {
        var holder = new GameObject("(building " + Name + ")");
        holder.SetActive(false);
        List<GameObject> roots;
        try { roots = Build(holder.Transform); }
        catch
        {
            // Nothing half-built stays behind in the scene.
            Engine.Current.Objects.DestroyNow(holder);
            _active.Clear();
            throw;
        }
        var main = roots[0];
        prepare?.Invoke(main);
        // Leaving the inactive holder is what lets the objects become active, so prepare has to
        // come before this. The holder must be empty before it is destroyed, or the copy would go
        // with it.
        foreach (var r in roots) r.Transform.SetParent(parent, false);
        Engine.Current.Objects.DestroyNow(holder);
        // A top-level object marked inactive is switched off here, after the move; children marked
        // so were already switched off in BuildObject.
        foreach (var r in roots)
            if (_active.TryGetValue(r, out bool on) && !on) r.SetActive(false);
        // The entries point at objects of this copy and would otherwise stay in the shared
        // template after the build.
        _active.Clear();
        return main;
    }

    /// <summary>
    /// What the "active" key said, for objects that have one. Only false is acted on; true or a
    /// missing key leaves the object as it was made.
    /// </summary>
    private readonly Dictionary<GameObject, bool> _active = new();
    /// <summary>
    /// Objects already claimed by an entry of the running build. If a building block has one part
    /// "Bar" and the template lists "Bar" twice, the first entry adjusts the part and the second
    /// makes a new object.
    /// </summary>
    private readonly HashSet<GameObject> _built = new();
    /// <summary>
    /// Counts entries of the template, not the parts that a building block brings along. Build sets
    /// it back to zero.
    /// </summary>
    private int _objectCount;

    /// <summary>Builds a throwaway inactive copy and hands its top-level objects (the first is the
    /// level) to the check, which may refuse the level by throwing; the copy is destroyed either way.</summary>
    public void Inspect(Action<IReadOnlyList<GameObject>> check)
    {
        lock (_building) InspectNow(check);
    }

    /// <summary>
    /// The copy stays under the inactive holder from start to end, so the check sees filled-in
    /// fields and resolved references on components that have not woken.
    /// </summary>
    private void InspectNow(Action<IReadOnlyList<GameObject>> check)
    {
        var holder = new GameObject("(template inspection)");
        holder.SetActive(false);
        try
        {
            var roots = Build(holder.Transform);
            _active.Clear();
            check(roots);
        }
        finally { Engine.Current.Objects.DestroyNow(holder); }
    }

    /// <summary>
    /// Returns the top-level objects in file order; callers rely on the first being the main one.
    /// </summary>
    private List<GameObject> Build(Transform holder)
    {
        var pending = new List<PendingReference>();
        var roots = new List<GameObject>();
        var objects = _root.GetProperty("objects");
        // Refusing an empty list here guarantees that roots[0] exists for the callers.
        if (objects.GetArrayLength() == 0) throw new TemplateException(_file, "(file)", "objects", "the template has no objects");
        _objectCount = 0;
        foreach (var o in objects.EnumerateArray()) roots.Add(BuildObject(o, holder, "", pending));
        // References wait until now so that an object can name one that stands later in the file.
        foreach (var p in pending) p.Resolve(roots, _file);
        _built.Clear();
        return roots;
    }

    /// <summary>
    /// Finds or makes the object for one JSON entry, then applies its own keys, its components and
    /// last its children. The path grows with the depth, so "Car" under "Level" is reported as
    /// "Level/Car".
    /// </summary>
    private GameObject BuildObject(JsonElement o, Transform parent, string parentPath, List<PendingReference> pending)
    {
        if (o.ValueKind != JsonValueKind.Object)
            throw new TemplateException(_file, parentPath.Length == 0 ? "(file)" : parentPath, parentPath.Length == 0 ? "objects" : "children",
                $"an object must be a JSON object, got {ValueReader.Shown(o)}");
        // A missing name and one that is not text both become empty, and are refused below under
        // the path "(unnamed)".
        string name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        string shown = name.Length == 0 ? "(unnamed)" : name;
        string path = parentPath.Length == 0 ? shown : parentPath + "/" + shown;
        if (name.Length == 0) throw new TemplateException(_file, path, "name", "every object needs a name");
        if (name.Contains('/')) throw new TemplateException(_file, path, "name", "a name cannot hold \"/\" (it separates the parts of a path)");
        // The count goes up before the test, so exactly MaxObjects entries pass and the next one
        // is refused.
        if (++_objectCount > TemplateLimits.MaxObjects)
            throw new TemplateException(_file, path, "children", $"more than {TemplateLimits.MaxObjects} objects in one template");
        GameObject obj;
        // An entry with "prefab" always makes a new object. Without it, the first unclaimed child
        // of the same name is adjusted, and only if there is none does a plain new object appear.
        var existing = o.TryGetProperty("prefab", out _) ? null : parent.Children.FirstOrDefault(c => c.GameObject.Name == name && !_built.Contains(c.GameObject));
        if (existing != null) obj = existing.GameObject; // a part of a building block: the template adjusts it
        else if (o.TryGetProperty("prefab", out var prefabName))
        {
            if (prefabName.ValueKind != JsonValueKind.String || !TemplatePrefabs.TryGet(prefabName.GetString()!, out var prefab))
                throw new TemplateException(_file, path, "prefab", $"unknown building block {prefabName} (known: {string.Join(", ", TemplatePrefabs.Names)})");
            obj = prefab.Instantiate(parent);
            // The template's name replaces the building block's own, since references and later
            // lookups go by the name in the file.
            obj.Name = name;
        }
        else obj = new GameObject(name, parent);
        _built.Add(obj);

        foreach (var prop in o.EnumerateObject())
        {
            try
            {
                switch (prop.Name)
                {
                    case "name": case "prefab": case "components": case "children": break;
                    case "tag": obj.Tag = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString()! : throw new FormatException("expected text"); break;
                    case "layer": obj.Layer = ValueReader.Layer(prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString()! : throw new FormatException("expected a layer name")); break;
                    case "position":
                    {
                        var v = ValueReader.Point(prop.Value, 2, 3);
                        // With two numbers the depth stays as it was: [1, 2] on a part at Z -1
                        // gives (1, 2, -1).
                        obj.Transform.LocalPosition = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : obj.Transform.LocalPosition.Z);
                        break;
                    }
                    case "rotation": obj.Transform.LocalRotation = ValueReader.Number(prop.Value, TemplateLimits.MaxNumber); break;
                    case "scale":
                    {
                        // A single number counts for both axes, so 2 gives (2, 2, 1). The lower
                        // limit is tested on the size without its sign, which lets a negative
                        // value mirror the object.
                        var v = prop.Value.ValueKind == JsonValueKind.Number
                            ? Enumerable.Repeat(ValueReader.Number(prop.Value, TemplateLimits.MaxScale), 2).ToArray()
                            : ValueReader.Numbers(prop.Value, 2, 2, TemplateLimits.MaxScale);
                        if (v.Any(s => MathF.Abs(s) < TemplateLimits.MinScale))
                            throw new FormatException($"a scale must be at least {TemplateLimits.MinScale} either way (negative mirrors), got {ValueReader.Shown(prop.Value)}");
                        obj.Transform.LocalScale = new Vector3(v[0], v[1], 1);
                        break;
                    }
                    case "active":
                        // Only noted here, because the object still has components and children to
                        // receive. A value that is not true or false makes GetBoolean throw, which
                        // the catch below reports under this key.
                        _active[obj] = prop.Value.GetBoolean();
                        break;
                    default: throw new FormatException($"unknown key (known: name, prefab, tag, layer, position, rotation, scale, active, components, children)");
                }
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException)
            {
                throw new TemplateException(_file, path, prop.Name, e.Message);
            }
        }

        if (o.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new TemplateException(_file, path, "components", "expected a list of components");
            if (comps.GetArrayLength() > TemplateLimits.MaxListEntries) throw new TemplateException(_file, path, "components", "too many components");
            // Components come before children, but a reference from here to a child still works
            // because it is resolved after the whole tree is built.
            foreach (var c in comps.EnumerateArray()) ApplyComponent(obj, c, path, pending);
        }
        if (o.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new TemplateException(_file, path, "children", "expected a list of objects");
            foreach (var child in children.EnumerateArray())
            {
                var built = BuildObject(child, obj.Transform, path, pending);
                // Switched off once its whole subtree is built, while the inactive holder still
                // keeps everything asleep.
                if (_active.TryGetValue(built, out bool on) && !on) built.SetActive(false);
            }
        }
        return obj;
    }

    /// <summary>
    /// Sets the listed fields on one component. Plain values are read and set at once; references
    /// to other objects are queued for Build, so they are set after the plain fields.
    /// </summary>
    private void ApplyComponent(GameObject obj, JsonElement c, string path, List<PendingReference> pending)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new TemplateException(_file, path, "components", "each component is an object with a \"type\"");
        if (!ComponentTypes.TryGet(typeName.GetString()!, out var type))
            throw new TemplateException(_file, path, "type", $"unknown component type \"{typeName.GetString()}\"");
        // A component of exactly this type is reused, so a template can adjust what a building
        // block brings. Two entries of one type on the same object therefore both write to one
        // component, the later one winning for a field they share.
        var component = obj.Components.FirstOrDefault(x => x.GetType() == type && !x.IsDestroyed)
                        ?? obj.AddComponent((Component)Activator.CreateInstance(type)!);
        foreach (var field in c.EnumerateObject())
        {
            if (field.Name == "type") continue;
            // Errors name the field with its component, as in "RopeSystem.ObjectMask".
            string fieldPath = type.Name + "." + field.Name;
            var member = ComponentTypes.Member(type, field.Name)
                         ?? throw new TemplateException(_file, path, fieldPath, $"{type.Name} has no settable field \"{field.Name}\"");
            var memberType = ComponentTypes.MemberType(member);
            if (ValueReader.IsReference(memberType))
            {
                pending.Add(new PendingReference(component, member, memberType, field.Value.Clone(), path, fieldPath));
                continue;
            }
            try
            {
                bool polygon = member.IsDefined(typeof(PolygonAttribute), true);
                object? value = ValueReader.Read(field.Value, memberType, field.Name, polygon);
                // The limits themselves are allowed. The range is tested only when the value read
                // is a float; values of other types go on unchecked by it.
                if (member.GetCustomAttribute<ValueRangeAttribute>(true) is { } range && value is float f && (f < range.Min || f > range.Max))
                    throw new FormatException($"expected a number from {range.Min} to {range.Max} ({range.Meaning}), got {ValueReader.Shown(field.Value)}");
                ComponentTypes.SetMember(component, member, value);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or OverflowException)
            {
                throw new TemplateException(_file, path, fieldPath, e.Message);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // A property's own setter refused the value.
                throw new TemplateException(_file, path, fieldPath, e.InnerException.Message);
            }
        }
    }

    /// <summary>A field that names another object of the template by path, set once the whole tree exists.</summary>
    private sealed record PendingReference(Component Owner, MemberInfo Member, Type Type, JsonElement Value, string ObjectPath, string Field)
    {
        /// <summary>
        /// Sets the member from its object path or list of paths. A list member gets a new list
        /// that replaces the old one, and an empty JSON list gives an empty one. Null is accepted
        /// for a single reference and clears it, but inside a list it is refused because Find wants
        /// text.
        /// </summary>
        public void Resolve(List<GameObject> roots, string file)
        {
            try
            {
                object? value;
                if (Type.IsGenericType)
                {
                    var itemType = Type.GetGenericArguments()[0];
                    var list = (System.Collections.IList)Activator.CreateInstance(Type)!;
                    if (Value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of object paths");
                    if (Value.GetArrayLength() > TemplateLimits.MaxListEntries) throw new FormatException($"more than {TemplateLimits.MaxListEntries} object paths");
                    foreach (var e in Value.EnumerateArray()) list.Add(Find(roots, e, itemType));
                    value = list;
                }
                else value = Value.ValueKind == JsonValueKind.Null ? null : Find(roots, Value, Type);
                ComponentTypes.SetMember(Owner, Member, value);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
            {
                throw new TemplateException(file, ObjectPath, Field, e.Message);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new TemplateException(file, ObjectPath, Field, e.InnerException.Message);
            }
        }

        /// <summary>
        /// Looks up one path among the top-level objects and returns the object, its transform or a
        /// component, depending on the type of the field.
        /// </summary>
        private static object Find(List<GameObject> roots, JsonElement e, Type type)
        {
            string path = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException("expected an object path like \"Level/Car\"");
            // Splits at the first slash only: "Level/Car/Landing" gives the top-level object
            // "Level" and the remainder "Car/Landing", while "Level" alone means the top-level
            // object itself. If two top-level objects share a name, the first is used.
            var parts = path.Split('/', 2);
            var root = roots.FirstOrDefault(r => r.Name == parts[0]) ?? throw new FormatException($"no object at \"{path}\"");
            var target = parts.Length == 1 ? root : root.Find(parts[1]) ?? throw new FormatException($"no object at \"{path}\"");
            if (type == typeof(GameObject)) return target;
            if (type == typeof(Transform)) return target.Transform;
            // Derived types count too, so a field of a base type takes the first component that
            // fits it, unlike the exact match in ApplyComponent.
            return target.Components.FirstOrDefault(type.IsInstanceOfType)
                   ?? throw new FormatException($"the object at \"{path}\" has no {type.Name}");
        }
    }
}
