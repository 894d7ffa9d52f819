using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// An emitter: bursts and a rate over a cycle, particles with lifetime, speed, size and colour over
/// life, gravity, drawn as billboards or small meshes. Particles live in a fixed pool made once,
/// so playing again reuses it. The state runs on the headless host too; only drawing needs the window.
/// Play restarts the system and its child systems. When it has stopped and its last particle died,
/// the stop action runs and <see cref="Stopped"/> fires.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[]? _particles;
    private int _alive;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;
    private bool _stopReported = true;
    private bool _begun;
    private Random _random = new(NextSeed());

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    public List<ParticleBurst> Bursts { get; set; } = new();

    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);

    public Vector2 Speed { get; set; } = new(1f, 3f);

    public Vector2 Size { get; set; } = new(0.1f, 0.2f);

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    public Vector4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiplier of the world's gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed lost per second, as a fraction.</summary>
    public float Drag { get; set; }

    /// <summary>Emission direction in the object's space, spread by the cone angle (degrees).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start inside a ball of this radius.</summary>
    public float ShapeRadius { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Adds light instead of covering (glows, sparks).</summary>
    public bool Additive { get; set; }

    public int MaxParticles { get; set; } = 128;

    public float SimulationSpeed { get; set; } = 1f;

    public bool UnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    public event Action<ParticleSystem>? Stopped;

    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    public int ParticleCount => _alive;

    public float Time => _time;

    /// <summary>The pool's capacity (made at the first play, again only if MaxParticles grows).</summary>
    public int Capacity => _particles?.Length ?? 0;

    internal int PoolAllocations { get; private set; }

    internal ReadOnlySpan<Particle> Particles => _particles == null ? default : _particles.AsSpan(0, _alive);

    /// <summary>Restarts this system and the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        EnsurePool();
        _alive = 0;
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _emitting = true;
        _stopReported = false;
        if (withChildren)
        {
            ForChildSystems(static (child, _) => child.Play(false), false);
        }
    }

    /// <summary>Stops emitting; live particles finish unless clear is asked.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _alive = 0;
        }
        if (withChildren)
        {
            ForChildSystems(static (child, clear) => child.Stop(false, clear), clear);
        }
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits count particles now.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>A live particle's colour and size at its age.</summary>
    public (Vector4 Color, float Size) Evaluate(in Particle p)
    {
        var t = p.Life01;
        return (Vector4.Lerp(StartColor, EndColor, t), p.Size * (1f + (EndSizeFactor - 1f) * t));
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    protected override void OnEnable()
    {
        RenderPipeline.Require().Add(this);
        // a new system plays at its start, once the code that added it has set it up; a reused one at once
        if (_begun && PlaysItself)
        {
            Play();
        }
    }

    protected override void Start()
    {
        _begun = true;
        if (PlaysItself && !IsPlaying)
        {
            Play();
        }
    }

    /// <summary>Plays on its own when it is the top system of its effect (a parent system plays its children).</summary>
    private bool PlaysItself => PlayOnAwake && Transform.Parent?.SceneObject.GetComponentInParent<ParticleSystem>() == null;

    protected override void OnDisable()
    {
        RenderPipeline.Current?.Remove(this);
        _emitting = false;
        _alive = 0;
        _stopReported = true;
    }

    protected override void Update()
    {
        var dt = (UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime) * SimulationSpeed;
        if (dt <= 0f)
        {
            return;
        }
        Simulate(dt);
    }

    /// <summary>Advances the system by dt seconds of its own time.</summary>
    public void Simulate(float dt)
    {
        if (!_emitting && _alive == 0 && _stopReported)
        {
            return;
        }
        EnsurePool();
        if (_emitting)
        {
            Emit(dt);
        }
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f)
        {
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal);
        }
        var drag = MathF.Max(0f, 1f - Drag * dt);
        var particles = _particles!;
        for (var i = 0; i < _alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // keep live particles packed at the front
                particles[i] = particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Spin += dt;
            i++;
        }
        if (!_emitting && _alive == 0 && !_stopReported)
        {
            _stopReported = true;
            ReportStopped();
        }
    }

    private void Emit(float dt)
    {
        var previous = _time;
        _time += dt;
        while (true)
        {
            var cycleEnd = Duration;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= MathF.Min(_time, cycleEnd))
            {
                for (var i = 0; i < Bursts[_nextBurst].Count; i++)
                {
                    Spawn();
                }
                _nextBurst++;
            }
            var span = MathF.Min(_time, cycleEnd) - previous;
            if (EmissionRate > 0f && span > 0f)
            {
                _emitDebt += span * EmissionRate;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Spawn();
                }
            }
            if (_time < cycleEnd)
            {
                return;
            }
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            _time -= Duration;
            previous = 0f;
            _nextBurst = 0;
            if (Duration <= 0f)
            {
                _emitting = false;
                return;
            }
        }
    }

    private void Spawn()
    {
        var particles = _particles!;
        if (_alive >= particles.Length || _alive >= MaxParticles)
        {
            return;
        }
        var dir = RandomInCone(MathUtil.SafeNormalize(Direction) is var d && d != Vector3.Zero ? d : Vector3.UnitY, ConeAngle);
        var offset = ShapeRadius > 0f ? RandomInBall() * ShapeRadius : Vector3.Zero;
        var speed = Range(Speed);
        ref var p = ref particles[_alive++];
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Range(Lifetime));
        p.Size = Range(Size);
        p.Spin = (float)_random.NextDouble() * 6.28f;
        if (SimulationSpace == ParticleSpace.Local)
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        else
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(dir) * speed;
        }
    }

    private void EnsurePool()
    {
        var n = Math.Max(1, MaxParticles);
        if (_particles == null || _particles.Length < n)
        {
            var grown = new Particle[n];
            if (_particles != null)
            {
                Array.Copy(_particles, grown, _alive);
            }
            _particles = grown;
            PoolAllocations++;
        }
    }

    // Effects are played and stopped all through a battle: the systems below are gathered into a shared list.
    [ThreadStatic]
    private static List<ParticleSystem>? _childScratch;

    private void ForChildSystems(Action<ParticleSystem, bool> action, bool argument)
    {
        var scratch = _childScratch ?? new List<ParticleSystem>();
        _childScratch = null;
        try
        {
            SceneObject.CollectInChildren(scratch, includeInactive: false);
            foreach (var ps in scratch)
            {
                if (ps != this)
                {
                    action(ps, argument);
                }
            }
        }
        finally
        {
            scratch.Clear();
            _childScratch = scratch;
        }
    }

    private void ReportStopped()
    {
        Stopped?.Invoke(this);
        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                using (var components = new ListSnapshot<Component>(SceneObject.Components))
                {
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is not IParticleStopHandler h || components[i] == this)
                        {
                            continue;
                        }
                        try
                        {
                            h.OnParticleSystemStopped();
                        }
                        catch (Exception e)
                        {
                            EngineConsole.LogException(e, SceneObject);
                        }
                    }
                }
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    private float Range(Vector2 r) => r.X + (float)_random.NextDouble() * (r.Y - r.X);

    private Vector3 RandomInCone(Vector3 axis, float angleDeg)
    {
        var cosMax = MathF.Cos(Math.Clamp(angleDeg, 0f, 180f) * MathUtil.Deg2Rad);
        var z = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var phi = (float)_random.NextDouble() * MathF.Tau;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var rot = MathUtil.LookRotation(axis, MathF.Abs(axis.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return Vector3.Transform(local, rot);
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static int NextSeed() => RenderPipeline.Current?.NextParticleSeed() ?? 1234;

    private protected override void OnCloned()
    {
        _particles = null;
        _alive = 0;
        _begun = false;
        PoolAllocations = 0;
        _emitting = false;
        _stopReported = true;
        Bursts = new List<ParticleBurst>(Bursts);
        Stopped = null;
        _random = new Random(NextSeed());
    }
}
