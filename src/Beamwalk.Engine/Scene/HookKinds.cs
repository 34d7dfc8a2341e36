/*
 * Records per component type which hooks it overrides, so the frame loop can skip components whose
 * hook would be empty. Component.Attach asks HookTable for the mask, and the runtime tests it with
 * a bitwise AND before each call. Awake and Start have no bit, as they run without this test.
 */
namespace Beamwalk.Engine;

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookKinds
{
    /// <summary>
    /// Values are distinct powers of two so they combine: Update with PointerUp gives 17.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PointerDown = 4,
    PointerDrag = 8,
    PointerUp = 16,
    TriggerEnter = 32,
    Pause = 64,
    Quit = 128,
}

internal static class HookTable
{
    private static readonly Dictionary<Type, HookKinds> Cache = [];
    private static readonly Lock Gate = new();

    public static HookKinds For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var kinds))
                return kinds;
            kinds = HookKinds.None;
            // The string must match the method's name on Component; a misspelt one finds nothing
            // and leaves the bit clear.
            Check(type, "Update", HookKinds.Update, ref kinds);
            Check(type, "LateUpdate", HookKinds.LateUpdate, ref kinds);
            Check(type, "OnPointerDown", HookKinds.PointerDown, ref kinds);
            Check(type, "OnPointerDrag", HookKinds.PointerDrag, ref kinds);
            Check(type, "OnPointerUp", HookKinds.PointerUp, ref kinds);
            Check(type, "OnTriggerEnter", HookKinds.TriggerEnter, ref kinds);
            Check(type, "OnApplicationPause", HookKinds.Pause, ref kinds);
            Check(type, "OnApplicationQuit", HookKinds.Quit, ref kinds);
            Cache[type] = kinds;
            return kinds;
        }
    }

    private static void Check(Type type, string name, HookKinds kind, ref HookKinds kinds)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        // An override in an intermediate base class counts too, since only Component's own empty
        // version is excluded.
        if (method is not null && method.DeclaringType != typeof(Component))
            kinds |= kind;
    }
}
