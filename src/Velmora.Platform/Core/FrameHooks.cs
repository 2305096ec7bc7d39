// Which of the per-frame hooks a component class overrides, worked out once per class. The frame
// calls a hook only on the components whose class has its own version of it, in creation order.
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Platform;

internal enum FrameHook
{
    FixedUpdate,
    Update,
    LateUpdate,
}

internal static class FrameHooks
{
    public const int Count = 3;

    // Several engines run at once (the bot solves levels in parallel), so the table is shared safely.
    private static readonly ConcurrentDictionary<Type, bool[]> ByType = new();

    public static bool Overrides(Type type, FrameHook hook) => ByType.GetOrAdd(type, Find)[(int)hook];

    private static bool[] Find(Type type)
    {
        var found = new bool[Count];
        foreach (FrameHook hook in Enum.GetValues<FrameHook>())
        {
            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            found[(int)hook] = method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
        }
        return found;
    }
}
