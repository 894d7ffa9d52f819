using Halberk.Engine.Host;

namespace Halberk.Engine.Physics;

/// <summary>
/// The named layers of one physics world and which pairs of them meet. A name gets the next free index the first
/// time it is used; "Default" is always index 0. Every pair of layers meets until told otherwise.
/// </summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;

    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly string[] _names = new string[MaxLayers];
    private readonly uint[] _meets = new uint[MaxLayers];
    private int _count;
    private bool _overflowReported;

    public PhysicsLayers()
    {
        Array.Fill(_meets, uint.MaxValue);
        NameToLayer(SceneObject.DefaultLayer);
    }

    public int Count => _count;

    /// <summary>The index of a layer, giving a new name the next free index. Past 32 names, new ones fall back to "Default".</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_indexByName.TryGetValue(name, out var index))
        {
            return index;
        }
        if (_count == MaxLayers)
        {
            if (!_overflowReported)
            {
                _overflowReported = true;
                EngineConsole.LogError($"Physics layer '{name}' does not fit: {MaxLayers} layers are in use. It is treated as '{SceneObject.DefaultLayer}'.");
            }
            return 0;
        }
        index = _count++;
        _names[index] = name;
        _indexByName[name] = index;
        return index;
    }

    /// <summary>The name of a layer index, or null when no layer has it.</summary>
    public string? LayerToName(int layer) => layer >= 0 && layer < _count ? _names[layer] : null;

    public LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            value |= 1 << NameToLayer(name);
        }
        return new LayerMask(value);
    }

    /// <summary>Sets whether colliders on the two layers meet (in both directions).</summary>
    public void SetCollision(string a, string b, bool meet)
    {
        var ia = NameToLayer(a);
        var ib = NameToLayer(b);
        if (meet)
        {
            _meets[ia] |= 1u << ib;
            _meets[ib] |= 1u << ia;
        }
        else
        {
            _meets[ia] &= ~(1u << ib);
            _meets[ib] &= ~(1u << ia);
        }
    }

    public bool GetCollision(string a, string b) => Meets(NameToLayer(a), NameToLayer(b));

    internal bool Meets(int a, int b) => (_meets[a] & (1u << b)) != 0;
}
