// The component types a template may name: every concrete component of the engine layer and the game.
using System.Reflection;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class ComponentTypes
{
    private static readonly Lazy<Dictionary<string, Type>> ByName = new(() =>
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in new[] { typeof(Component).Assembly, typeof(ComponentTypes).Assembly })
            foreach (var t in asm.GetTypes())
                if (t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.IsPublic && t.GetConstructor(Type.EmptyTypes) != null)
                    map[t.Name] = t;
        return map;
    });

    public static bool TryGet(string name, out Type type) => ByName.Value.TryGetValue(name, out type!);

    public static IEnumerable<string> Names => ByName.Value.Keys;

    /// <summary>A settable public field or property of a component type, by its exact name.</summary>
    public static MemberInfo? Member(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { IsInitOnly: false } f) return f;
        if (type.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic) return p;
        return null;
    }

    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }
}
