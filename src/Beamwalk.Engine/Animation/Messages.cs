using System.Reflection;

namespace Beamwalk.Engine;

/// <summary>Calls a public parameterless operation by name on every component of an object that has it.</summary>
public static class Messages
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = [];
    private static readonly Lock Gate = new();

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
            var m = Lookup(c.GetType(), operation);
            if (m is null)
                continue;
            received++;
            target.Runtime.SafeCall(c, operation, x => m.Invoke(x, null));
        }
        if (received == 0)
            target.Runtime.Log.Warn($"no component on '{target.Name}' has an operation '{operation}'");
        return received;
    }

    private static MethodInfo? Lookup(Type t, string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((t, name), out var m))
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                Cache[(t, name)] = m;
            }
            return m;
        }
    }
}
