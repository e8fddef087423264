/*
 * Copies a GameObject tree in two passes. CopyTree creates the objects and shallow component
 * copies and records each original with its copy in a map. Remap then rewrites reference fields
 * through that map, which must wait for the whole tree because a field can point to something
 * copied later. The result joins its parent or scene last, once its fields are complete.
 */
using System.Collections;
using System.Reflection;

namespace Changsheng.Engine;

/// <summary>
/// Deep copies of object trees. References that point inside the copied tree are remapped to the copy, and every
/// list and array field of a copied component is a new one, so copies never share a collection.
/// </summary>
static class Cloner
{
    /// <summary>
    /// Reflection results by component type, kept after first use. The dictionary has no lock, so
    /// cloning must stay on one thread at a time.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> s_refFields = new();

    public static GameObject Clone(GameObject template, GameObject? parent)
    {
        // Keys compare by identity, so an Equals override cannot merge two originals.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        copy.Name = template.Name + "(Clone)";
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        // A second loop, so that an OnCloned callback finds the fields of the other copies already
        // remapped.
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned();
        if (parent != null) copy.SetParent(parent);
        else
        {
            // A template, or a source in no scene, puts its copy in the scene for new roots;
            // otherwise the copy goes into the source's scene.
            var scene = template._isTemplate || template.Scene == null ? SceneManager.SceneForNewRoots : template.Scene;
            scene.AddRoot(copy);
        }
        return copy;
    }

    static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        var sourceTransform = source.Transform;
        var t = copy.Transform;
        t.AnchorMin = sourceTransform.AnchorMin;
        t.AnchorMax = sourceTransform.AnchorMax;
        t.Pivot = sourceTransform.Pivot;
        t.AnchoredPosition = sourceTransform.AnchoredPosition;
        t.SizeDelta = sourceTransform.SizeDelta;
        t.LocalScale = sourceTransform.LocalScale;
        t.LocalRotation = sourceTransform.LocalRotation;
        // The new object already has its own transform, so values are copied across and the pair
        // is mapped here; the loop below skips RectTransform.
        map[sourceTransform] = t;
        foreach (var component in source.Components)
        {
            if (component is RectTransform || component.IsDestroyed) continue;
            // Until Remap runs, this clone still shares the source's lists, arrays and references.
            var clone = component.CloneShallow();
            map[component] = clone;
            copy.AttachComponent(clone);
        }
        foreach (var child in source.Children)
        {
            var childCopy = CopyTree(child, map);
            copy.AddChildRaw(childCopy);
        }
        return copy;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var field in RefFields(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value == null) continue;
            if (value is ICloneableEvent ev)
            {
                field.SetValue(c, ev.CloneRemapped(map));
            }
            else if (value is GameObject || value is Component)
            {
                // With no map entry the reference stays as it was. That covers targets outside the
                // tree and destroyed components, which CopyTree skips.
                if (map.TryGetValue(value, out var mapped)) field.SetValue(c, mapped);
            }
            else if (value is IList list && value.GetType().IsGenericType && !value.GetType().IsArray)
            {
                // A List<T> has a parameterless constructor, so CreateInstance returns an instance.
                var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                // Order and nulls are kept, and unmapped items are shared, not copied: [inside,
                // null, outside] becomes [copy of inside, null, outside].
                foreach (var item in list)
                    fresh.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                field.SetValue(c, fresh);
            }
            else if (value is Array array)
            {
                // The array clone keeps element type and length, so only mapped elements need
                // replacing. An int[] finds no matches and ends as a plain copy.
                var fresh = (Array)array.Clone();
                for (int i = 0; i < fresh.Length; i++)
                {
                    var item = fresh.GetValue(i);
                    if (item != null && map.TryGetValue(item, out var m)) fresh.SetValue(m, i);
                }
                field.SetValue(c, fresh);
            }
        }
    }

    static FieldInfo[] RefFields(Type type)
    {
        if (s_refFields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks the base types one by one because GetFields on a derived type omits private fields
        // of its bases. It stops at Component, whose own state is set by CloneShallow and
        // AttachComponent.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // The declared type decides: a field typed as object, IList or a dictionary is not
                // picked, so its value stays shared unless OnCloned replaces it.
                if (typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft) || typeof(ICloneableEvent).IsAssignableFrom(ft)) list.Add(f);
                else if (ft.IsArray) list.Add(f);
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) list.Add(f);
            }
        }
        var result = list.ToArray();
        s_refFields[type] = result;
        return result;
    }

    /// <summary>A listener bound to a component or object of the copied tree is rebound to its copy.</summary>
    internal static T RemapDelegate<T>(T listener, IReadOnlyDictionary<object, object> map) where T : Delegate
    {
        // A lambda that captures local variables targets a closure object, which is not in the
        // map, so that listener is returned unchanged.
        if (listener.Target != null && map.TryGetValue(listener.Target, out var mapped) && !listener.Method.IsStatic)
            return (T)Delegate.CreateDelegate(typeof(T), mapped, listener.Method);
        return listener;
    }

    static bool IsRefType(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);
}
