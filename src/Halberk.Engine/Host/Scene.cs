/*
 * Keeps a scene's ordered root objects and each root's RootScene link, which have to change
 * together. AddRoot relies on that link to ignore repeats, and TakeRoots empties the scene in one
 * step.
 */
namespace Halberk.Engine.Host;

/// <summary>A loaded scene: its root objects in drawing order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.RootScene == this)
        {
            return;
        }
        obj.RootScene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            obj.RootScene = null;
        }
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
        {
            return;
        }
        // The object is already out of the list here, so with three roots index 5 clamps to 2 and
        // puts it last.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal List<SceneObject> TakeRoots()
    {
        var all = new List<SceneObject>(_roots);
        foreach (var r in all)
        {
            r.RootScene = null;
        }
        _roots.Clear();
        return all;
    }
}
