/*
 * Joins a name, an activity state, a Transform and a list of components into one node of a scene
 * tree, and drives the wake, enable and disable calls of those components. Parent and child links
 * live in Transform, whose SetParent calls BeforeReparent and AfterReparent around the change.
 * ActiveInHierarchy caches the object's own flag combined with its parent's state, and
 * RefreshActivity carries a change down the subtree. A component wakes at once in AddComponent,
 * later through RefreshActivity or WakeSubtree, or is recorded on the host while waking is
 * deferred.
 */
using System.Numerics;

namespace Halberk.Engine.Host;

/// <summary>
/// An object of a scene: a name, an active flag, a transform with parent and children, a layer and
/// components. A template is a scene object outside every scene: it never wakes or runs, and
/// instantiating it makes a live copy.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string CloneSuffix = "(Clone)";
    public const string DefaultLayer = "Default";

    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;

    /// <summary>A live object at the root of the active scene, or a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent?.SceneObject.IsTemplate ?? false)
    {
        // The link is set on both sides before activity is worked out from the parent. No
        // notification is needed, as the new object has no components yet. Under an inactive
        // parent it turns inactive here.
        if (parent != null)
        {
            Transform.SetParentRaw(parent);
            parent.AttachClone(Transform);
            RefreshActivity(notify: false);
        }
        else if (!IsTemplate)
        {
            EngineHost.Require().ActiveScene.AddRoot(this);
        }
    }

    /// <summary>
    /// Leaves the object with no parent and no scene. A live object starts active. A template
    /// starts inactive, then CreateTemplate marks a root active, or the public constructor takes a
    /// child's state from its parent.
    /// </summary>
    private SceneObject(string name, bool template)
    {
        _name = name;
        IsTemplate = template;
        Transform = new Transform(this);
        ActiveInHierarchy = !template;
    }

    /// <summary>A new template root: built once, shared by every later user, cloned by Instantiate.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true) { ActiveInHierarchy = true };

    public override string Name
    {
        get => _name;
        // A null name is stored as an empty string.
        set => _name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Cached result of this object's flag and its parent's state. The flag alone can be true while
    /// this is false, when an ancestor is inactive.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Run-time layer name, read by physics and cameras.</summary>
    public string Layer { get; set; } = DefaultLayer;

    public bool IsStatic { get; set; }

    /// <summary>The scene holding this object's root; null for templates.</summary>
    public Scene? Scene => Transform.Parent == null ? RootScene : Transform.Root.SceneObject.RootScene;

    /// <summary>
    /// Meaningful on a root only; BeforeReparent clears it when a root gains a parent, and Scene
    /// finds it through the topmost transform.
    /// </summary>
    internal Scene? RootScene { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Under an inactive parent only the flag changes: ActiveInHierarchy stays false, so no
    /// callback runs until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActivity(notify: true);
    }

    /// <summary>Marks this object and all its children static (a batching hint for renderers).</summary>
    public void SetStaticRecursively(bool value)
    {
        IsStatic = value;
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            child.SceneObject.SetStaticRecursively(value);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // An abstract type passes the assignability test but cannot be instantiated, so it is
        // refused here too. The type also needs a public parameterless constructor for Activator.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attaches and lists the component before any callback, so its wake code can already reach
    /// this object and find the component on it. On an inactive object it stays unwoken until
    /// RefreshActivity or WakeSubtree reaches it.
    /// </summary>
    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        var host = EngineHost.Current;
        // Deferral is tested first and ignores activity, so components on inactive objects are
        // recorded as well.
        if (!IsTemplate && host is { DeferWake: true })
        {
            host.RecordDeferred(component);
        }
        else if (!IsTemplate && ActiveInHierarchy && host != null)
        {
            component.InvokeAwake();
            // Tested again because the wake callback may have disabled the component or
            // deactivated the object.
            if (component.Enabled && ActiveInHierarchy)
            {
                component.InvokeEnable();
            }
        }
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Returns the first match in the order components were added. T may be an interface, and a
    /// destroyed component still in the list is passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the given list without clearing it, which lets CollectInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since nothing below it can be active.
        // Templates skip this test, so their parts are found whatever their activity.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(results);
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores activity, so a component on an inactive ancestor is
        // found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Attaches and lists a component without waking it or recording it on the host; waking is left
    /// to a later step such as WakeSubtree.
    /// </summary>
    internal void AttachRaw(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    /// <summary>
    /// Must run while Transform.Parent still holds the old parent: a null there is what shows that
    /// this object is a root and has to leave its scene's root list.
    /// </summary>
    internal void BeforeReparent()
    {
        if (Transform.Parent == null)
        {
            RootScene?.RemoveRoot(this);
            RootScene = null;
        }
    }

    /// <summary>
    /// Runs once the new parent is in place. An object moved to the top level joins the active
    /// scene, even if its former tree belonged to another one.
    /// </summary>
    internal void AfterReparent()
    {
        if (Transform.Parent == null && !IsTemplate && !IsDestroyed)
        {
            EngineHost.Require().ActiveScene.AddRoot(this);
        }
        RefreshActivity(notify: true);
    }

    /// <summary>Recomputes activity down the subtree and sends wake, enable and disable as it changes.</summary>
    internal void RefreshActivity(bool notify)
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        // Children depend on this object only through ActiveInHierarchy, so when it is unchanged
        // the whole subtree can be skipped. For example, setting the flag true under an inactive
        // parent gives true && false, still false, and ends here.
        if (now == ActiveInHierarchy)
        {
            return;
        }
        // Stored before the callbacks run, so they read the new state and can change it again.
        ActiveInHierarchy = now;
        var host = EngineHost.Current;
        var live = notify && !IsTemplate && !IsDestroyed && host != null;
        if (live)
        {
            // Callbacks may add or remove components, so the loop runs over a ListSnapshot and not
            // over the live list.
            using var components = new ListSnapshot<Component>(_components);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (now)
                {
                    // While the host defers waking, a component that has not woken is left alone;
                    // enabling it now would put enable before wake.
                    if (host!.DeferWake && !c.Awoken)
                    {
                        continue;
                    }
                    c.InvokeAwake();
                    // An earlier callback may have deactivated the object during this loop, so the
                    // live property is read, not the local result.
                    if (c.Enabled && ActiveInHierarchy)
                    {
                        c.InvokeEnable();
                    }
                }
                else
                {
                    c.InvokeDisable();
                }
            }
        }
        // Children follow after this object's own components, for activation and deactivation
        // alike. With notify false the states are still updated down the tree, only without
        // callbacks.
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActivity(notify);
        }
    }

    /// <summary>Wake every component on the subtree's active objects, then enable the enabled ones.</summary>
    internal void WakeSubtree()
    {
        // The object list is fixed before any callback, so objects that callbacks add to the tree
        // are not visited. Two passes let every wake in the list finish before the first enable,
        // so enable code can rely on its neighbours having woken.
        var objects = new List<SceneObject>();
        CollectSubtree(objects);
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                // Copied because a wake callback may add components, and changing a List while
                // enumerating it throws.
                foreach (var c in o._components.ToArray())
                {
                    c.InvokeAwake();
                }
            }
        }
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                foreach (var c in o._components.ToArray())
                {
                    if (c.Enabled && o.ActiveInHierarchy)
                    {
                        c.InvokeEnable();
                    }
                }
            }
        }
    }

    /// <summary>
    /// Adds parents before their children, inactive objects included; callers filter by activity
    /// themselves.
    /// </summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            child.SceneObject.CollectSubtree(into);
        }
    }

    /// <summary>
    /// Sets the cached state alone: no callbacks, and the children keep theirs.
    /// </summary>
    internal void ForceActivityState(bool activeInHierarchy) => ActiveInHierarchy = activeInHierarchy;

    /// <summary>
    /// A live object outside every scene and parent, marked active until its real state is set.
    /// </summary>
    internal static SceneObject NewDetached(string name) => new(name, template: false);

    /// <summary>
    /// Copies the own flag but does not recompute ActiveInHierarchy, so the caller must settle
    /// activity afterwards. Name, parent and components are not copied.
    /// </summary>
    internal void CopyHeaderFrom(SceneObject source)
    {
        _activeSelf = source._activeSelf;
        Layer = source.Layer;
        IsStatic = source.IsStatic;
        Transform.CopyLocalFrom(source.Transform);
    }

    /// <summary>Keeps this object (with its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Scenes hold roots only, so passing a child moves its whole tree. Template and destroyed
        // roots are ignored.
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate || root.IsDestroyed)
        {
            return;
        }
        var host = EngineHost.Require();
        root.RootScene?.RemoveRoot(root);
        host.PersistentScene.AddRoot(root);
    }

    public static void DontDestroyOnLoad(Component component) => DontDestroyOnLoad(component.SceneObject);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
