using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>Named points of a model that other objects are parented to (hands, head, body, any a template names).</summary>
public sealed class ModelAttachments : Component
{
    // two lists rather than a dictionary: copies of the model get their own points remapped
    private List<string> _names = new();
    private List<Transform> _points = new();

    public int Count => _names.Count;

    public IReadOnlyList<string> Names => _names;

    public Transform? Get(string name)
    {
        var i = _names.IndexOf(name);
        return i < 0 ? null : _points[i];
    }

    public bool TryGet(string name, out Transform point)
    {
        var i = _names.IndexOf(name);
        point = i < 0 ? null! : _points[i];
        return i >= 0;
    }

    public void Set(string name, Transform point)
    {
        var i = _names.IndexOf(name);
        if (i < 0)
        {
            _names.Add(name);
            _points.Add(point);
        }
        else
        {
            _points[i] = point;
        }
    }
}
