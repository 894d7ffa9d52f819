using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// The host's renderer: what is enabled to draw (cameras, lights, renderers, particles, world-pass
/// drawers) and, in the window, the 3D pass through the cameras by depth at draw order
/// <see cref="DrawOrder"/>. On the headless host the same lists exist and nothing is drawn.
/// </summary>
public sealed class RenderPipeline : IDisposable
{
    /// <summary>The 3D pass's draw hook order; UI canvases use 100 and above.</summary>
    public const int DrawOrder = 10;

    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<IWorldPassDrawer> _worldDrawers = new();
    private readonly EngineHost? _host;
    private readonly Action? _draw;
    private RenderDevice? _device;
    private int _particleSeed = 1234;

    public RenderPipeline()
    {
        _host = EngineHost.Current;
        if (_host != null && !_host.Backend.IsHeadless)
        {
            _draw = Draw;
            _host.AddDrawHook(DrawOrder, _draw);
        }
    }

    public static RenderPipeline? Current => EngineHost.Current?.GetService<RenderPipeline>();

    public static RenderPipeline Require() => Current ?? throw new InvalidOperationException("Rendering needs a running engine host.");

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<IWorldPassDrawer> WorldDrawers => _worldDrawers;

    /// <summary>The light of the scene: the first enabled directional light.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Draw calls and drawn objects of the last frame in the window.</summary>
    public RenderStats LastFrame { get; internal set; }

    internal List<SpriteRenderer> SpriteList => _sprites;

    /// <summary>
    /// Seeds for particle systems, counted per host: a scene built on a fresh host plays the same
    /// sparks whatever ran in this process before it.
    /// </summary>
    internal int NextParticleSeed() => ++_particleSeed;

    public void AddWorldDrawer(IWorldPassDrawer drawer)
    {
        if (!_worldDrawers.Contains(drawer))
        {
            _worldDrawers.Add(drawer);
            _worldDrawers.Sort((a, b) => a.WorldDrawOrder.CompareTo(b.WorldDrawOrder));
        }
    }

    public void RemoveWorldDrawer(IWorldPassDrawer drawer) => _worldDrawers.Remove(drawer);

    public Camera? FindMainCamera()
    {
        Camera? fallback = null;
        foreach (var c in _cameras)
        {
            if (c.IsMain)
            {
                return c;
            }
            if (fallback == null && c.TargetTexture == null && c.RenderType == CameraRenderType.Base)
            {
                fallback = c;
            }
        }
        return fallback;
    }

    /// <summary>The enabled mesh renderers a camera draws: its layers, inside its view, not batched away.</summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        var volume = camera.GetViewVolume();
        foreach (var r in _meshes)
        {
            if (r.Mesh == null || r.IsBatched || !camera.DrawsLayer(r.Layer))
            {
                continue;
            }
            var m = r.DrawMatrix;
            var bounds = r.Mesh.Bounds;
            var scale2 = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
            if (volume.ContainsSphere(Vector3.Transform(bounds.Center, m), bounds.Extents.Length() * MathF.Sqrt(scale2)))
            {
                r.FrameMatrix = m;
                into.Add(r);
            }
        }
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => AddOnce(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                AddOnce(_meshes, m);
                break;
            case SpriteRenderer s:
                AddOnce(_sprites, s);
                break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                _meshes.Remove(m);
                break;
            case SpriteRenderer s:
                _sprites.Remove(s);
                break;
        }
    }

    internal void Add(ParticleSystem p) => AddOnce(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private void Draw() => EnsureDevice()!.DrawFrame(this);

    /// <summary>The window's GPU side, made on first use; null on the headless host.</summary>
    /// <summary>Textures, render targets and meshes held on the graphics side now (none on the headless host).</summary>
    public (int Textures, int RenderTargets, int Meshes) LiveGraphics => _device?.LiveCount ?? default;

    internal RenderDevice? EnsureDevice()
    {
        if (_draw == null)
        {
            return null;
        }
        _device ??= new RenderDevice();
        return _device;
    }

    public void Dispose()
    {
        if (_draw != null)
        {
            _host?.RemoveDrawHook(DrawOrder, _draw);
        }
        _device?.Dispose();
        _device = null;
    }
}
