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
    private Raylib_cs.Font _font;
    private bool _fontLoaded;
    private bool _ownFont;

    // places tried for a new number: its own spot, then beside it, then a row higher
    private static readonly int[] Columns = [0, 1, -1, 2, -2];
    private static readonly float[] Rows = [0f, 0.8f, 1.6f];

    private readonly List<DamageNumber> _unplaced = new();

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
        _unplaced.Add(n);
        return n;
    }

    /// <summary>
    /// Quick hits on one target would print over each other: once a new number has its text and scale, it
    /// takes the first place near its spot that no young number covers.
    /// </summary>
    private void PlaceNew()
    {
        foreach (var n in _unplaced)
        {
            if (!n.IsAlive)
            {
                continue;
            }
            var size = Extent(n);
            var from = n.CurrentPosition;
            // beside first: numbers in a column close up as they rise and ease out
            var step = size.X * 0.5f + 0.6f;
            var found = false;
            foreach (var row in Rows)
            {
                foreach (var column in Columns)
                {
                    var shift = new Vector3(column * step, row * size.Y, 0f);
                    if (!Covered(from + shift, size))
                    {
                        n.Shift(shift);
                        found = true;
                        break;
                    }
                }
                if (found)
                {
                    break;
                }
            }
            n.Placed = true;
        }
        _unplaced.Clear();
    }

    private bool Covered(Vector3 at, Vector2 size)
    {
        foreach (var other in _active)
        {
            if (!other.Placed || other.Age > other.Lifetime * 0.7f)
            {
                continue;
            }
            var o = other.CurrentPosition;
            var s = Extent(other);
            if (MathF.Abs(o.X - at.X) < (size.X + s.X) * 0.5f && MathF.Abs(o.Y - at.Y) < (size.Y + s.Y) * 0.5f && MathF.Abs(o.Z - at.Z) < 3f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A number's rough width and height in world units, from its text and scale.</summary>
    private static Vector2 Extent(DamageNumber n)
    {
        var h = n.Preset!.FontSize * n.Scale * WorldUnitsPerPixel;
        return new Vector2(MathF.Max(1, n.Text.Length) * h * 0.75f + Gap, h * 0.85f + Gap);
    }

    // a pixel of type at the presets' reference distance, for the game's battle view
    private const float WorldUnitsPerPixel = 0.017f;
    private const float Gap = 0.15f;

    private void Tick()
    {
        PlaceNew();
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
        var font = NumberFont();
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
            var spacing = _ownFont ? 1f : glyphSize / 10f;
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
                // the layers overlap, so each is fainter than the outline: it fades along with the fill
                var layer = 1f - MathF.Pow(1f - Math.Clamp(preset.OutlineColor.W * alpha, 0f, 1f), 1f / 3f);
                var outline = RenderDevice.ToColor(preset.OutlineColor with { W = layer });
                // a round outline: twelve offsets on a circle
                var o = glyphSize * 0.075f;
                for (var k = 0; k < 12; k++)
                {
                    var a = k * MathF.Tau / 12f;
                    Raylib.DrawTextEx(font, text, textAt + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), glyphSize, spacing, outline);
                }
                Raylib.DrawTextEx(font, text, textAt, glyphSize, spacing, RenderDevice.ToColor(n.Color with { W = alpha }));
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The game's bold face, loaded once at the size the numbers are drawn; Raylib's pixel font without one.</summary>
    private Raylib_cs.Font NumberFont()
    {
        if (!_fontLoaded)
        {
            _fontLoaded = true;
            var path = UI.Font.Default.Primary(UI.FontStyle.Bold).Path;
            if (path != null && File.Exists(path))
            {
                var font = Raylib.LoadFontEx(path, 64, null!, 0);
                if (font.Texture.Id != 0)
                {
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    _font = font;
                    _ownFont = true;
                }
            }
            if (!_ownFont)
            {
                _font = Raylib.GetFontDefault();
            }
        }
        return _font;
    }

    public void Dispose()
    {
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
            _ownFont = false;
        }
        _host?.RemoveFrameHook(FramePhase.AfterLateUpdate, _tick);
        _pipeline?.RemoveWorldDrawer(this);
    }
}
