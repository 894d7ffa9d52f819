/*
 * Clones, finds and destroys scene objects. The Instantiate overloads run CloneTree, Place and
 * Activate in that order, so hooks wake only once the copy is complete and has its place.
 * CloneTree makes two passes over one map from originals to copies: CopyNode builds the tree, then
 * RemapFields redirects references. Destroy flags and detaches a live subtree at once and queues
 * it with the host, leaving the hooks to TearDown; DestroyNow does it all in one call. Searches
 * skip inactive and destroyed objects with everything below them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Halberk.Engine.Host;

public sealed partial class SceneObject
{
    /// <summary>
    /// Caches what CollectFields finds for a type, since reflection is slow and the answer does not
    /// change while the program runs.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    // one typed copier for each list type: the untyped way looked the constructor up and boxed each value, for every
    // list of every component of every copy
    private static readonly ConcurrentDictionary<Type, Func<IList, Dictionary<object, object>, IList>> ListCopiers = new();

    private static readonly MethodInfo CopyListMethod =
        typeof(SceneObject).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Closes CopyList over the list's element type, so a list of Transform gets a copier typed for
    /// Transform, which later lists of that type reuse.
    /// </summary>
    private static Func<IList, Dictionary<object, object>, IList> ListCopier(Type listType) =>
        ListCopiers.GetOrAdd(listType, static t =>
            CopyListMethod.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<IList, Dictionary<object, object>, IList>>());

    private static IList CopyList<T>(IList source, Dictionary<object, object> map)
    {
        var from = (List<T>)source;
        if (typeof(T).IsValueType)
        {
            // Values are not remapped one by one, so the constructor can copy them in bulk.
            return new List<T>(from);
        }
        var copy = new List<T>(from.Count);
        foreach (var item in from)
        {
            // Null items are kept, so each index in the copy matches the source.
            copy.Add(item is null ? item : (T)CopyValue(item, map));
        }
        return copy;
    }

    /// <summary>A live copy of <paramref name="original"/> named with the clone suffix; with a parent it keeps the original's local placement unless told to keep the world one.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var clone = CloneTree(original, out _);
        Place(clone, original, parent, worldPositionStays);
        Activate(clone);
        return clone;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = CloneTree(original, out _);
        Place(clone, original, parent, worldPositionStays: false);
        // The pose is set after the parent link, which it would otherwise be moved by, and before
        // Activate, so wake hooks already find the clone in its final position.
        clone.Transform.SetPositionAndRotation(position, rotation);
        Activate(clone);
        return clone;
    }

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var clone = CloneTree(original.SceneObject, out var map);
        Place(clone, original.SceneObject, parent, worldPositionStays);
        Activate(clone);
        // The map leads from the original component to its counterpart in the clone. The original
        // must not be destroyed: CopyNode skips such components, and this lookup would throw.
        return (T)map[original];
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var clone = CloneTree(original.SceneObject, out var map);
        Place(clone, original.SceneObject, parent, worldPositionStays: false);
        clone.Transform.SetPositionAndRotation(position, rotation);
        Activate(clone);
        return (T)map[original];
    }

    /// <summary>Destroys the object with its children at the end of the frame; it counts as destroyed and leaves its parent at once.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        if (obj.IsTemplate)
        {
            // A template is only flagged, with its subtree: it is not detached, no tear-down is
            // queued and no host is needed.
            obj.MarkDestroyed();
            return;
        }
        // Fetched before anything changes, so a failure here leaves the object untouched.
        var host = EngineHost.Require();
        obj.MarkDestroyed();
        // Cuts only the topmost link. Children stay attached to their parents, so TearDown can
        // still walk the whole subtree later.
        obj.Detach();
        host.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        // Without a host the component is still flagged and removed, but nothing is queued.
        EngineHost.Current?.QueueDestroy(component);
    }

    /// <summary>The first active object with that name in the loaded scenes.</summary>
    public static SceneObject? Find(string name)
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            return null;
        }
        foreach (var scene in host.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first enabled component of type T on an active object in the loaded scenes.</summary>
    public static T? FindFirstComponent<T>() where T : class
    {
        T? found = null;
        VisitActive<T>(c =>
        {
            found = c;
            return false;
        });
        return found;
    }

    public static int CountActiveComponents<T>() where T : class
    {
        var n = 0;
        VisitActive<T>(_ =>
        {
            n++;
            return true;
        });
        return n;
    }

    /// <summary>
    /// Walks active objects depth first, parents before children, until visit returns false, which
    /// ends the walk for all scenes. Roots and children are pushed last to first so that they pop
    /// in list order: with roots A (children B and C) and D, the order is A, B, C, D. T may be an
    /// interface. The component list is walked without a snapshot, so visit must not add or remove
    /// components.
    /// </summary>
    private static void VisitActive<T>(Func<T, bool> visit) where T : class
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            return;
        }
        var stack = new Stack<SceneObject>();
        foreach (var scene in host.LoadedScenes)
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i]);
            }
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!o.ActiveInHierarchy || o.IsDestroyed)
                {
                    continue;
                }
                foreach (var c in o._components)
                {
                    if (c is T t && c.IsActiveAndEnabled && !visit(t))
                    {
                        return;
                    }
                }
                for (var i = o.Transform.ChildCount - 1; i >= 0; i--)
                {
                    stack.Push(o.Transform.GetChild(i).SceneObject);
                }
            }
        }
    }

    /// <summary>
    /// Depth-first search that tests an object before its children. An inactive object ends the
    /// branch, so an active child below it is not found even if its name matches.
    /// </summary>
    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        for (var k = 0; k < o.Transform.ChildCount; k++)
        {
            var child = o.Transform.GetChild(k);
            var f = FindActive(child.SceneObject, name);
            if (f != null)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>
    /// Flags the whole subtree now, so IsMissing is true for each part of it before any hook has
    /// run. It has to run while the children are still attached, since it reaches them through the
    /// transform.
    /// </summary>
    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
        }
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            child.SceneObject.MarkDestroyed();
        }
    }

    private void Detach()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            parent.DetachChildForDestroy(Transform);
            Transform.SetParentRaw(null);
        }
        else
        {
            // An object without a parent may be a scene root; if it has no scene either, there is
            // nothing to unlink.
            RootScene?.RemoveRoot(this);
        }
    }

    /// <summary>Runs the tear-down hooks of a destroyed subtree: disable, then destroy, children after their parent.</summary>
    internal void TearDown()
    {
        // Hooks may change the component list, so a copy is walked.
        using (var components = new ListSnapshot<Component>(_components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                // Flagged again to cover a component that joined after MarkDestroyed went through.
                components[i].IsDestroyed = true;
                components[i].InvokeDestroy();
            }
        }
        // Taken only after this object's own hooks, so children they added or removed are
        // accounted for.
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.TearDown();
        }
    }

    /// <summary>Destroys at once, hooks included; for scene tear-down and quit.</summary>
    internal void DestroyNow()
    {
        // The same order as Destroy: flag while the tree is whole, unlink the top, then run the
        // hooks, here without waiting for the host's queue.
        MarkDestroyed();
        Detach();
        TearDown();
    }

    private static SceneObject CloneTree(SceneObject original, out Dictionary<object, object> map)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate destroyed object '{original.Name}'.");
        }
        // sized for the tree up front: a hero's figure is a few hundred entries, grown step by step it was several tables
        var copied = new List<Component>();
        // Keys compare by identity, so two distinct records that are Equal still get a copy each.
        map = new Dictionary<object, object>(CountEntries(original), ReferenceEqualityComparer.Instance);
        // All nodes are copied before any field is remapped, because a component may refer to one
        // further down the tree that has no map entry yet.
        var clone = CopyNode(original, map, copied);
        // records copied on the way join the map, so walk the components copied before them
        foreach (var c in copied)
        {
            RemapFields(c, map);
        }
        // Only the top object gets the suffix; the children keep their names.
        clone.Name = original.Name + CloneSuffix;
        return clone;
    }

    /// <summary>The clone map's entries for a tree: each object, its transform and its components.</summary>
    private static int CountEntries(SceneObject source)
    {
        // Two stands for the object and its transform. A root with three components and one child
        // with one component gives (2 + 3) + (2 + 1) = 8. Data records come on top, and the map
        // grows for them if needed.
        var n = 2 + source._components.Count;
        for (var k = 0; k < source.Transform.ChildCount; k++)
        {
            n += CountEntries(source.Transform.GetChild(k).SceneObject);
        }
        return n;
    }

    /// <summary>
    /// Copies one object and then its children, recording each pair in the map. Destroyed
    /// components and children are left out. Reference fields of the copies may still point at the
    /// original's objects until RemapFields has run.
    /// </summary>
    private static SceneObject CopyNode(SceneObject source, Dictionary<object, object> map, List<Component> copied)
    {
        var copy = NewDetached(source.Name);
        copy.CopyHeaderFrom(source);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source._components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = c.CloneRaw();
            copy.AttachRaw(cc);
            map[c] = cc;
            copied.Add(cc);
        }
        for (var k = 0; k < source.Transform.ChildCount; k++)
        {
            var child = source.Transform.GetChild(k);
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyNode(child.SceneObject, map, copied);
            // The link has two sides, the child's parent and the parent's child list, and both
            // calls are needed to keep them in step.
            childCopy.Transform.SetParentRaw(copy.Transform);
            copy.Transform.AttachClone(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>References into the copied tree point at the copies; lists and arrays get their own instances.</summary>
    private static void RemapFields(object clone, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(clone.GetType(), CollectFields))
        {
            var value = field.GetValue(clone);
            if (value != null)
            {
                field.SetValue(clone, CopyValue(value, map));
            }
        }
    }

    /// <summary>
    /// A field's value in the clone: references into the copied tree follow the copy, lists and
    /// arrays are copied, and plain data records marked [Serializable] are copied with their own
    /// references remapped, so a clone's settings never point back into its original.
    /// </summary>
    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject or Host.Transform:
                // A reference that leaves the copied tree has no entry and is kept: a clone aiming
                // at an object elsewhere aims at that same object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                // The clone is shallow, so its elements still refer to the original's objects
                // until the loop below replaces them.
                var newArray = (Array)array.Clone();
                // values are copied with the array; only references can point into the tree
                if (array.GetType().GetElementType()!.IsValueType)
                {
                    return newArray;
                }
                for (var i = 0; i < newArray.Length; i++)
                {
                    if (newArray.GetValue(i) is { } item)
                    {
                        newArray.SetValue(CopyValue(item, map), i);
                    }
                }
                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return ListCopier(value.GetType())(list, map);
        }
        if (IsDataRecord(value.GetType()))
        {
            if (map.TryGetValue(value, out var copied))
            {
                return copied;
            }
            var record = MemberwiseCloneMethod.Invoke(value, null)!;
            // Recorded before its fields are followed. Two records that point at each other would
            // otherwise recurse without end, and a record held by two fields would become two
            // copies.
            map[value] = record;
            RemapFields(record, map);
            return record;
        }
        // A class with no rule above, such as a Dictionary, stays shared between original and
        // clone unless the map has a copy.
        return map.TryGetValue(value, out var other) ? other : value;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it copies a record without running a
    /// constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // the framework's own collections are [Serializable] too; only records declared by the game or engine count
    private static bool IsDataRecord(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray && type.Assembly != typeof(object).Assembly
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type);

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Each level is read separately because GetFields leaves out private fields of base
        // classes. Stopping at Behaviour and Component keeps the engine's own bookkeeping fields
        // out of the remapping.
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType)
                {
                    continue;
                }
                // Readonly reference fields pass, since reflection can still set them and a
                // readonly list needs its own copy too. Strings, delegates and values stay as the
                // raw copy left them.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    }

    private static void Place(SceneObject clone, SceneObject original, Transform? parent, bool worldPositionStays)
    {
        if (parent != null)
        {
            if (worldPositionStays && !original.IsTemplate)
            {
                // The world pose is written back once the parent is linked, so the local one is
                // worked out against it: an original at x = 5 under an unrotated, unscaled parent
                // at x = 3 ends up at local x = 2.
                var pos = original.Transform.Position;
                var rot = original.Transform.Rotation;
                clone.Transform.SetParentRaw(parent);
                parent.AttachClone(clone.Transform);
                clone.Transform.SetPositionAndRotation(pos, rot);
            }
            else
            {
                // Linking alone leaves the local placement as copied, so local x = 5 under that
                // same parent means world x = 8. Templates come here whatever worldPositionStays
                // says.
                clone.Transform.SetParentRaw(parent);
                parent.AttachClone(clone.Transform);
            }
        }
        else
        {
            // Without a parent the clone becomes a root of the active scene, even when the
            // original is a child of something.
            EngineHost.Require().ActiveScene.AddRoot(clone);
        }
    }

    private static void Activate(SceneObject clone)
    {
        var objects = new List<SceneObject>();
        clone.CollectSubtree(objects);
        foreach (var o in objects)
        {
            var p = o.Transform.Parent;
            // Each object reads its parent's state, so parents must come before their children in
            // the list. All states are settled before the first wake, so hooks see a consistent
            // tree.
            o.ForceActivityState(o._activeSelf && (p == null || p.SceneObject.ActiveInHierarchy));
        }
        var host = EngineHost.Require();
        if (!host.DeferWake)
        {
            clone.WakeSubtree();
            return;
        }
        // While the host defers waking, the components are only handed to it, and Instantiate
        // returns before their wake hooks have run.
        foreach (var o in objects)
        {
            foreach (var c in o._components)
            {
                host.RecordDeferred(c);
            }
        }
    }
}
