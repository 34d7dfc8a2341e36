/*
 * Copies an object tree in two passes, because a component field may point at any object in the
 * tree, including one built later. CloneTree first creates every object and blank component,
 * recording each source and its copy in a shared map. Clone then has CopyFields fill the
 * components by reflection, with Remap using the map to redirect references. AfterClone runs last,
 * once all copies have their fields.
 */
using System.Collections;
using System.Reflection;

namespace Beamwalk.Engine;

/// <summary>
/// Copies a template object with its children and components. Component fields are copied;
/// references to objects, transforms and components inside the template point to their copies,
/// lists and arrays are copied, and everything else (materials, clips, sprites) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Lock Gate = new();

    public static GameObject Clone(GameObject template, Scene scene, Transform? parent)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneTree(template, scene, parent, map, pairs);
        foreach (var (source, copy) in pairs)
            CopyFields(source, copy, map);
        foreach (var (_, copy) in pairs)
            copy.AfterClone();
        return root;
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // inactive until the whole copy is wired, then the template's own flag
        var copy = new GameObject(scene, source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // template's reference.
            if (c.IsDestroyed)
                continue;
            // Needs a public parameterless constructor. Field initialisers run here, so a field
            // marked NotCloned starts from its initial value, as with the empty particle array of
            // ParticleEmitter.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Enabled = c.Enabled;
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
                CloneTree(child.GameObject, scene, copy.Transform, map, pairs);
        }
        foreach (var c in source.Components)
        {
            if (!c.IsDestroyed)
                copy.AddComponent((Component)map[c]);
        }
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(copy, Remap(f.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // A reference to something outside the template has no entry and is kept, so the
                // copy shares that target.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        copy.SetValue(Remap(copy.GetValue(i), map), i);
                    return copy;
                }
            // Matches exactly List<T>. Other collections, such as dictionaries, reach the default
            // case and are shared with the template.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(Remap(item, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            // GetFields on a derived type omits private fields of its base classes, so each level
            // is read separately, and DeclaredOnly keeps inherited fields from being listed twice.
            // The walk stops before Component, whose own fields are not copied here; CloneTree
            // sets Enabled itself.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<NotClonedAttribute>() is null)
                        fields.Add(f);
                }
            }
            cached = [.. fields];
            FieldCache[type] = cached;
            return cached;
        }
    }
}
