using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Raylib_cs;

namespace Halberk.Engine.DamageNumbers;

/// <summary>
/// Runs the host's floating numbers: pooled per preset, aged after the late pass, drawn in the
/// window over the 3D scene through the main camera, facing the viewer.
/// </summary>
public sealed class DamageNumberSystem : IDisposable
{
    /// <summary>After the 3D pass, before the UI canvases.</summary>
    public const int DrawOrder = 90;

    private readonly Dictionary<DamageNumberPreset, Stack<DamageNumber>> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<DamageNumber> _active = new();
    private readonly EngineHost? _host;
    private readonly Action _tick;
    private readonly Action? _draw;

    public DamageNumberSystem()
    {
        _host = EngineHost.Current;
        _tick = Tick;
        _host?.AddFrameHook(FramePhase.AfterLateUpdate, _tick);
        if (_host != null && !_host.Backend.IsHeadless)
        {
            _draw = Draw;
            _host.AddDrawHook(DrawOrder, _draw);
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

    private void Draw()
    {
        var cam = Camera.Main;
        if (cam == null || _active.Count == 0)
        {
            return;
        }
        var font = Raylib.GetFontDefault();
        foreach (var n in _active)
        {
            var p = cam.WorldToScreenPoint(n.CurrentPosition);
            if (p.Z <= cam.NearClipPlane)
            {
                continue;
            }
            var preset = n.Preset!;
            var size = Math.Clamp(preset.FontSize * n.CurrentScale * preset.ReferenceDistance / p.Z, 6f, 240f);
            var alpha = n.CurrentAlpha;
            var text = n.Text;
            var spacing = size / 10f;
            var measured = text.Length == 0 ? Vector2.Zero : Raylib.MeasureTextEx(font, text, size, spacing);
            var iconSize = preset.Icon != null ? size : 0f;
            var origin = new Vector2(p.X - (measured.X + iconSize) * 0.5f, p.Y - size * 0.5f);
            if (preset.Icon != null)
            {
                TextureDrawing.Draw(preset.Icon.Texture, new RectangleF(origin.X, origin.Y, iconSize, iconSize), new Vector4(1, 1, 1, alpha), preset.Icon.Rect);
            }
            if (text.Length == 0)
            {
                continue;
            }
            var at = origin + new Vector2(iconSize, 0);
            var outline = RenderDevice.ToColor(preset.OutlineColor with { W = preset.OutlineColor.W * alpha });
            var o = MathF.Max(1f, size / 14f);
            var roll = n.Rotation.Z;
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        Raylib.DrawTextPro(font, text, at + new Vector2(dx * o, dy * o), Vector2.Zero, roll, size, spacing, outline);
                    }
                }
            }
            Raylib.DrawTextPro(font, text, at, Vector2.Zero, roll, size, spacing, RenderDevice.ToColor(n.Color with { W = alpha }));
        }
    }

    public void Dispose()
    {
        _host?.RemoveFrameHook(FramePhase.AfterLateUpdate, _tick);
        if (_draw != null)
        {
            _host?.RemoveDrawHook(DrawOrder, _draw);
        }
    }
}
