using System.Reflection;

namespace Beamwalk.Engine;

/// <summary>Calls a public parameterless operation by name on every component of an object that has it.</summary>
public static class Messages
{
    // one call per type and operation, made once: an event sent every loop allocates nothing
    private static readonly Dictionary<(Type, string), Action<Component>?> Cache = [];
    private static readonly Lock Gate = new();
    private static readonly MethodInfo BindMethod = typeof(Messages).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Sends <paramref name="operation"/> to the components of <paramref name="target"/>; returns how many received it.</summary>
    public static int Send(GameObject target, string operation)
    {
        int received = 0;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            var call = Lookup(c.GetType(), operation);
            if (call is null)
                continue;
            received++;
            target.Runtime.SafeCall(c, operation, call);
        }
        if (received == 0)
            target.Runtime.Log.Warn($"no component on '{target.Name}' has an operation '{operation}'");
        return received;
    }

    private static Action<Component>? Lookup(Type t, string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((t, name), out var call))
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                call = m is null ? null : (Action<Component>)BindMethod.MakeGenericMethod(t).Invoke(null, [m])!;
                Cache[(t, name)] = call;
            }
            return call;
        }
    }

    // a direct call instead of a reflected one, which allocates on every send
    private static Action<Component> Bind<T>(MethodInfo m) where T : Component
    {
        var open = m.CreateDelegate<Action<T>>();
        return c => open((T)c);
    }
}
