using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Raylib_cs;

namespace Halberk.Engine.DamageNumbers;

/// <summary>
/// Runs the host's floating numbers: pooled per preset, aged after the late pass, drawn in the
/// window in the main camera's 3D pass, facing the viewer.
/// </summary>
public sealed class DamageNumberSystem : IDisposable, IWorldPassDrawer
{
    /// <summary>Its place among the 3D pass's world drawers: after world-space canvases.</summary>
    public const int DrawOrder = 500;

    private readonly Dictionary<DamageNumberPreset, Stack<DamageNumber>> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<DamageNumber> _active = new();
    private readonly EngineHost? _host;
    private readonly Action _tick;
    private readonly RenderPipeline? _pipeline;

    public DamageNumberSystem()
    {
        _host = EngineHost.Current;
        _tick = Tick;
        _host?.AddFrameHook(FramePhase.AfterLateUpdate, _tick);
        if (_host != null && !_host.Backend.IsHeadless)
        {
            _pipeline = RenderPipeline.Require();
            _pipeline.AddWorldDrawer(this);
        }
    }

    public static DamageNumberSystem? Current => EngineHost.Current?.GetService<DamageNumberSystem>();

    public IReadOnlyList<DamageNumber> Active => _active;

    /// <summary>Numbers ever made; spawning from a warm pool does not add to it.</summary>
    public int Created { get; private set; }

    public int Pooled
    {
        get
        {
            var n = 0;
            foreach (var p in _pools.Values)
            {
                n += p.Count;
            }
            return n;
        }
    }

    public DamageNumber Spawn(DamageNumberPreset preset, Vector3 position, float? value)
    {
        if (!_pools.TryGetValue(preset, out var pool))
        {
            _pools[preset] = pool = new Stack<DamageNumber>();
        }
        DamageNumber n;
        if (pool.Count > 0)
        {
            n = pool.Pop();
        }
        else
        {
            n = new DamageNumber(preset);
            Created++;
        }
        n.Reset(preset, position, value);
        _active.Add(n);
        return n;
    }

    private void Tick()
    {
        var dt = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var n = _active[i];
            n.Age += n.Preset!.UnscaledTime ? unscaled : dt;
            if (n.Age >= n.Lifetime)
            {
                n.IsAlive = false;
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
                _pools[n.Preset].Push(n);
            }
        }
    }

    public int WorldDrawOrder => DrawOrder;

    /// <summary>
    /// Each number as text in the world at its point, turned to the main camera (then by its own
    /// rotation: a tilt about x leans it back), drawn over the scene without depth so figures never hide it.
    /// </summary>
    public void DrawInWorld(Camera camera)
    {
        if (_active.Count == 0 || camera != Camera.Main)
        {
            return;
        }
        var font = Raylib.GetFontDefault();
        var viewRotation = camera.ViewRotation;
        // world units per pixel at one unit of distance, from the view's height in pixels
        var unitsPerPixel = camera.Orthographic
            ? camera.OrthographicSize * 2f / camera.PixelHeight
            : 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) / camera.PixelHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var n in _active)
        {
            var text = n.Text;
            var preset = n.Preset!;
            var position = n.CurrentPosition;
            var toNumber = position - camera.ViewPosition;
            if (Vector3.Dot(toNumber, camera.Forward) <= camera.NearClipPlane)
            {
                continue;
            }
            const float glyphSize = 40f;
            var pixels = preset.FontSize * n.CurrentScale;
            var worldHeight = pixels * unitsPerPixel * (camera.Orthographic ? 1f : preset.ReferenceDistance);
            var s = worldHeight / glyphSize;
            var rotation = viewRotation * MathUtil.FromEuler(n.Rotation);
            var right = RenderSpace.ToRaylib(Vector3.Transform(Vector3.UnitX, rotation)) * s;
            var down = RenderSpace.ToRaylib(Vector3.Transform(-Vector3.UnitY, rotation)) * s;
            var normal = RenderSpace.ToRaylib(Vector3.Transform(-Vector3.UnitZ, rotation));
            var at = RenderSpace.ToRaylib(position);
            var spacing = glyphSize / 10f;
            var size = text.Length == 0 ? Vector2.Zero : Raylib.MeasureTextEx(font, text, glyphSize, spacing);
            var iconSize = preset.Icon != null ? glyphSize : 0f;
            var origin = new Vector2(-(size.X + iconSize) * 0.5f, -glyphSize * 0.5f);
            var m = new Matrix4x4(
                right.X, down.X, normal.X, at.X,
                right.Y, down.Y, normal.Y, at.Y,
                right.Z, down.Z, normal.Z, at.Z,
                0, 0, 0, 1);
            var alpha = n.CurrentAlpha;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(m);
            if (preset.Icon != null && RenderDevice.Current?.GetTexture(preset.Icon.Texture) is { } icon)
            {
                var r = preset.Icon.Rect;
                Raylib.DrawTexturePro(icon, new Rectangle(r.X, r.Y, r.Width, r.Height), new Rectangle(origin.X, origin.Y, iconSize, iconSize),
                    Vector2.Zero, 0f, RenderDevice.ToColor(new Vector4(1, 1, 1, alpha)));
            }
            if (text.Length > 0)
            {
                var textAt = origin + new Vector2(iconSize, 0);
                var outline = RenderDevice.ToColor(preset.OutlineColor with { W = preset.OutlineColor.W * alpha });
                var o = glyphSize / 14f;
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            Raylib.DrawTextEx(font, text, textAt + new Vector2(dx * o, dy * o), glyphSize, spacing, outline);
                        }
                    }
                }
                Raylib.DrawTextEx(font, text, textAt, glyphSize, spacing, RenderDevice.ToColor(n.Color with { W = alpha }));
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _host?.RemoveFrameHook(FramePhase.AfterLateUpdate, _tick);
        _pipeline?.RemoveWorldDrawer(this);
    }
}
