using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>Offsets from the rest pose, per named joint, that a clip writes and an animator applies.</summary>
public sealed class AnimationPose
{
    private readonly Dictionary<string, int> _index;
    private readonly Vector3[] _offsets;
    private readonly Quaternion[] _rotations;

    internal AnimationPose(Dictionary<string, int> index)
    {
        _index = index;
        _offsets = new Vector3[index.Count];
        _rotations = new Quaternion[index.Count];
        Reset();
    }

    public bool Has(string joint) => _index.ContainsKey(joint);

    /// <summary>Turns a joint from rest by Euler degrees (applied Z, X, Y); a missing joint is ignored.</summary>
    public void Rotate(string joint, Vector3 eulerDegrees)
    {
        if (_index.TryGetValue(joint, out var i))
        {
            _rotations[i] = _rotations[i] * MathUtil.FromEuler(eulerDegrees);
        }
    }

    public void Rotate(string joint, float x, float y, float z) => Rotate(joint, new Vector3(x, y, z));

    /// <summary>Moves a joint from rest, in its parent's space.</summary>
    public void Offset(string joint, Vector3 offset)
    {
        if (_index.TryGetValue(joint, out var i))
        {
            _offsets[i] += offset;
        }
    }

    internal Vector3 OffsetAt(int i) => _offsets[i];

    internal Quaternion RotationAt(int i) => _rotations[i];

    internal void Reset()
    {
        Array.Clear(_offsets);
        Array.Fill(_rotations, Quaternion.Identity);
    }
}
