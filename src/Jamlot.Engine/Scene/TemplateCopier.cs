/*
 * Builds a copy of an object tree in ordered passes. Shell first creates every object and shallow
 * component clone and fills two maps from original to copy. RemapFields then uses the complete
 * maps to redirect references, after which run state is reset and OnCopied is called. Registration
 * with the lifecycle comes last. No object is activated here; Lifecycle.ActivateCopiedTree does
 * that for a finished copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Jamlot.Engine.Scene;

/// <summary>
/// Copies a template object with its whole subtree and every component. Fields are cloned one by one;
/// a reference to an object or component inside the copied subtree is pointed at its copy, a reference
/// outside it stays. Lists and arrays are copied (with their elements remapped) so copies never share them;
/// delegates bound to a component of the subtree are re-bound to the copy.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(GameEngine engine, SceneObject template, Transform? parent)
    {
        if (!template.IsAlive) throw new InvalidOperationException("Cannot copy destroyed object " + template.Name);
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        // Keyed by identity, so a component type that defines its own equality cannot make two
        // originals share one entry.
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        // Holds the copies parents first and in component order, which a dictionary does not
        // promise when enumerated.
        var order = new List<Component>();

        // The whole tree must exist before any remapping, since a field may refer to an object
        // that is copied later.
        var root = Shell(engine, template, parent, objects, components, order);
        // With a parent given, Shell has already put the copy in that parent's child list.
        if (parent is null) engine.AddRoot(root);

        foreach (var (original, copy) in components)
        {
            // Shell has already set the transform's values and links, and remapping its child list
            // would replace it.
            if (copy is Transform) continue;
            RemapFields(copy, objects, components);
        }

        // A separate pass, so that OnCopied sees every component of the tree with its references
        // already remapped.
        foreach (var (original, copy) in components)
        {
            if (copy is Transform) continue;
            // The shallow clone also carries over what Behaviour itself holds, and CopyableFields
            // stops short of that class, so it is reset here.
            if (copy is Behaviour behaviour) behaviour.ResetRunState();
            copy.OnCopied(original);
        }

        foreach (var component in order) engine.Lifecycle.Register(component);
        return root;
    }

    private static SceneObject Shell(GameEngine engine, SceneObject original, Transform? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components, List<Component> order)
    {
        var copy = new SceneObject(engine, original.Name) { ActiveSelfFlag = original.ActiveSelfFlag };
        objects[original] = copy;
        var t = copy.Transform;
        t.LocalPosition = original.Transform.LocalPosition;
        t.LocalRotation = original.Transform.LocalRotation;
        t.LocalScale = original.Transform.LocalScale;
        // Links the parent directly instead of through SetParent, which would recompute local
        // values to keep the world position and could start callbacks on a half-built tree.
        t.AttachParentForCopy(parent);
        components[original.Transform] = t;
        order.Add(t);

        var list = original.ComponentList;
        // Starts at 1 because the SceneObject constructor has already made the transform at index
        // 0.
        for (var i = 1; i < list.Count; i++)
        {
            // Until RemapFields runs, the clone shares its lists, arrays and delegates with the
            // original. Attach replaces the owner it copied.
            var clone = list[i].CloneShallow();
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            components[list[i]] = clone;
            order.Add(clone);
        }

        foreach (var child in original.Transform.ChildList)
        {
            Shell(engine, child.SceneObject, t, objects, components, order);
        }

        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldCache.GetOrAdd(copy.GetType(), CopyableFields))
        {
            var value = field.GetValue(copy);
            var remapped = Remap(value, objects, components);
            // Strings, outside references and other unchanged values need no write.
            if (!ReferenceEquals(value, remapped)) field.SetValue(copy, remapped);
        }
    }

    // Lists are made by their runtime type; an ahead-of-time build keeps List's constructors callable that way
    // only when told to, or every copied list field would fail there.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject o:
                return objects.TryGetValue(o, out var oc) ? oc : o;
            case Component c:
                return components.TryGetValue(c, out var cc) ? cc : c;
            case Delegate d:
                return RemapDelegate(d, objects, components);
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Cloning has already copied elements of a value type, so no walk is needed.
                if (array.GetType().GetElementType()!.IsValueType) return copy;
                if (array.Rank == 1)
                {
                    // Elements go through Remap themselves, so an array of lists gets new inner
                    // lists too.
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), objects, components), i);
                    return copy;
                }

                // Grids and other many-dimensional arrays: walk every index.
                var index = new int[array.Rank];
                for (var n = 0; n < copy.Length; n++)
                {
                    // Turns the flat number n into one index per dimension, last dimension
                    // fastest. In a 2 by 3 array based at zero, n = 4 gives 4 % 3 = 1 for the last
                    // index, leaves 4 / 3 = 1, and so reaches [1, 1].
                    var rest = n;
                    for (var d = array.Rank - 1; d >= 0; d--)
                    {
                        var length = array.GetLength(d);
                        index[d] = array.GetLowerBound(d) + rest % length;
                        rest /= length;
                    }

                    copy.SetValue(Remap(copy.GetValue(index), objects, components), index);
                }

                return copy;
            }
            case IList list when IsGenericList(list.GetType()):
            {
                // The same closed list type is created, with room for all elements, so the result
                // fits the field it came from.
                var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                var valueElements = list.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var item in list) copy.Add(valueElements ? item : Remap(item, objects, components));
                return copy;
            }
            default:
                // Other reference types, such as dictionaries and plain classes, stay shared
                // between template and copy.
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var parts = d.GetInvocationList();
        // Each handler can have its own target, so a combined delegate is split, remapped and
        // joined again in the same order. With one handler on a copied component and one outside
        // the tree, only the first is re-bound.
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, RemapDelegate(part, objects, components));
            return combined;
        }

        var target = d.Target switch
        {
            Component c when components.TryGetValue(c, out var cc) => (object)cc,
            SceneObject o when objects.TryGetValue(o, out var oc) => oc,
            _ => null,
        };
        // Static methods, closures and targets outside the subtree have no copy, so their delegate
        // is kept as it is.
        return target is null ? d : Delegate.CreateDelegate(d.GetType(), target, d.Method);
    }

    /// <summary>
    /// Matches List itself only; a class derived from it is not matched and stays shared.
    /// </summary>
    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] CopyableFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time because reflection on a derived type does not return the
        // private fields of its bases. It stops at the engine's base classes, whose owner link is
        // set by Attach.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value types and strings are already right after the shallow clone. Readonly
                // fields of other reference types are kept, so a readonly list also gets its own
                // copy.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && !CanHoldReferences(f.FieldType)) continue;
                fields.Add(f);
            }
        }

        return fields.ToArray();
    }

    private static bool CanHoldReferences(Type t) => !t.IsValueType && t != typeof(string);
}
