using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.CameraShake;

/// <summary>
/// Shakes the camera on its object. Shakes add up and move the view only (the camera's offset),
/// so whatever moves the camera's transform keeps doing so underneath.
/// </summary>
public sealed class CameraShaker : Component
{
    private List<Instance> _shakes = new();
    private Camera? _camera;

    public int ActiveShakes => _shakes.Count;

    /// <summary>The current view offset, in the camera's space.</summary>
    public Vector3 PositionOffset { get; private set; }

    public Vector3 RotationOffsetDegrees { get; private set; }

    /// <summary>The enabled shakers of the running host.</summary>
    public static IReadOnlyList<CameraShaker> AllEnabled => Shakers()?.Running ?? (IReadOnlyList<CameraShaker>)Array.Empty<CameraShaker>();

    /// <summary>Starts a shake on top of any running ones.</summary>
    public void Shake(CameraShakePreset preset)
    {
        var shakers = Shakers();
        var r = new Random(shakers == null ? 97 : ++shakers.Seed);
        var phases = new Vector3[6];
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = new Vector3((float)r.NextDouble() * 100f, (float)r.NextDouble() * 100f, (float)r.NextDouble() * 100f);
        }
        _shakes.Add(new Instance(preset, phases));
    }

    public void StopAll()
    {
        _shakes.Clear();
        Apply(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Shakes every enabled shaker whose object is within distance of point; returns how many.</summary>
    public static int ShakeAllWithin(Vector3 point, float distance, CameraShakePreset preset)
    {
        var n = 0;
        foreach (var s in AllEnabled.ToArray())
        {
            if (Vector3.Distance(s.Transform.Position, point) <= distance)
            {
                s.Shake(preset);
                n++;
            }
        }
        return n;
    }

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        var running = Shakers()?.Running;
        if (running != null && !running.Contains(this))
        {
            running.Add(this);
        }
    }

    protected override void OnDisable()
    {
        Shakers()?.Running.Remove(this);
        StopAll();
    }

    protected override void LateUpdate()
    {
        if (_shakes.Count == 0)
        {
            return;
        }
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Time += s.Preset.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            var strength = s.Preset.Envelope(s.Time) * s.Preset.Magnitude;
            if (s.Time >= s.Preset.Duration)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            var noisePos = Noise(s, 0);
            var noiseRot = Noise(s, 3);
            pos += noisePos * s.Preset.PositionInfluence * strength;
            rot += noiseRot * s.Preset.RotationInfluence * strength;
        }
        Apply(pos, rot);
    }

    private void Apply(Vector3 pos, Vector3 rotDegrees)
    {
        PositionOffset = pos;
        RotationOffsetDegrees = rotDegrees;
        _camera ??= GetComponent<Camera>();
        _camera?.SetShakeOffset(pos, MathUtil.FromEuler(rotDegrees));
    }

    /// <summary>Smooth noise in -1..1 per axis from three sines of unrelated rates.</summary>
    private static Vector3 Noise(Instance s, int at)
    {
        var t = s.Time * s.Preset.Roughness * MathF.Tau;
        var a = s.Phases[at];
        var b = s.Phases[at + 1];
        var c = s.Phases[at + 2];
        return new Vector3(
            0.5f * MathF.Sin(t + a.X) + 0.3f * MathF.Sin(t * 1.73f + b.X) + 0.2f * MathF.Sin(t * 2.91f + c.X),
            0.5f * MathF.Sin(t + a.Y) + 0.3f * MathF.Sin(t * 1.73f + b.Y) + 0.2f * MathF.Sin(t * 2.91f + c.Y),
            0.5f * MathF.Sin(t + a.Z) + 0.3f * MathF.Sin(t * 1.73f + b.Z) + 0.2f * MathF.Sin(t * 2.91f + c.Z));
    }

    private protected override void OnCloned()
    {
        _camera = null;
        _shakes = new List<Instance>();
    }

    private static Registry? Shakers() => EngineHost.Current?.GetService<Registry>();

    /// <summary>
    /// A host's shakers and shake seeds: one host never shakes another's cameras, and a fresh host
    /// shakes the same way whatever ran in this process before it.
    /// </summary>
    private sealed class Registry
    {
        public List<CameraShaker> Running { get; } = new();

        public int Seed { get; set; } = 97;
    }

    private sealed class Instance(CameraShakePreset preset, Vector3[] phases)
    {
        public CameraShakePreset Preset { get; } = preset;

        public Vector3[] Phases { get; } = phases;

        public float Time { get; set; }
    }
}
