/*
 * Draws each frame from the cameras and settings of a RenderPipeline through Raylib, and keeps the
 * graphics-side copies that this takes. DrawFrame is the entry: it prepares shaders on first use,
 * picks the lighting, sorts the base cameras and runs RenderCamera for each one and its overlays.
 * RenderCamera clears, sets the frame's uniforms, then draws opaque meshes, decals, sprites,
 * particles, see-through meshes and world drawers, in that order. Textures, meshes and render
 * textures are uploaded when first needed and remembered in their own Gpu and GpuOwner members, so
 * a later draw finds them again. The lists and arrays held as fields are scratch space shared by
 * the passes, so one camera must be finished before the next begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Halberk.Engine.Host;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Halberk.Engine.Rendering;

/// <summary>
/// The window side of rendering: GPU copies of meshes and textures, the lit shaders, and the 3D
/// pass of every camera. Draws are grouped by material and mesh; groups of one mesh are drawn
/// instanced where this machine's driver draws instances (checked once at start), else one by one.
/// </summary>
internal sealed unsafe class RenderDevice : IDisposable
{
    /// <summary>
    /// Smallest group that goes out as one instanced call; a group of two is still drawn with two
    /// plain calls.
    /// </summary>
    private const int MinInstanced = 3;

    private readonly List<RlMesh> _meshes = new();
    private readonly List<RlTexture> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly List<MeshRenderer> _decals = new();
    /// <summary>
    /// Keys and renderers are sorted as a pair, so both arrays must keep the same length; they only
    /// grow, which saves allocations from frame to frame.
    /// </summary>
    private long[] _sortKeys = new long[256];
    private MeshRenderer[] _sortItems = new MeshRenderer[256];
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<Camera> _order = new();
    /// <summary>
    /// Filled from index 0 for each instanced group and often longer than the group, so the count
    /// has to be passed along with it.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[256];
    /// <summary>
    /// The shader pair in use, copied from _perPixel or _perVertex by ChooseLighting. The copies
    /// own nothing: Dispose unloads the two source sets.
    /// </summary>
    private RlShader _lit;
    private RlShader _litInstanced;
    private RlMaterial _material;
    private RlMaterial _materialInstanced;
    private ShaderLocations _locs;
    private ShaderLocations _locsInstanced;
    private RlTexture _white;
    private RlTexture _softDot;
    private bool _ready;
    private bool _probed;
    private int _drawCalls;
    private int _objects;
    private int _culled;
    private int _particles;
    /// <summary>
    /// Stays null when no OpenGL library with this export is found; ClearDepth checks for that
    /// before calling it.
    /// </summary>
    private delegate* unmanaged<uint, void> _glClear;

    private static int _devices;

    /// <summary>
    /// Stamped into GpuOwner of what this device uploads. Graphics ids mean nothing to another
    /// device, so a copy with a different stamp is dropped and made again, not drawn or unloaded.
    /// The first device gets 1.
    /// </summary>
    private readonly int _id = Interlocked.Increment(ref _devices);

    /// <summary>
    /// Only registers the device; shaders and textures wait for EnsureReady in the first DrawFrame,
    /// because loading them needs an open graphics context.
    /// </summary>
    public RenderDevice()
    {
        Current = this;
    }

    public static RenderDevice? Current { get; private set; }

    /// <summary>Whether groups of one mesh are drawn instanced on this machine.</summary>
    public bool Instancing { get; private set; }

    /// <summary>Textures, render targets and meshes held on the graphics side now; what a screen makes must not pile up here.</summary>
    public (int Textures, int RenderTargets, int Meshes) LiveCount => (_textures.Count, _targets.Count, _meshes.Count);

    public void DrawFrame(RenderPipeline pipeline)
    {
        // The order matters: the shaders must be loaded before ChooseLighting can compare them,
        // and the lighting must be chosen before the probe, which draws with the instanced shader.
        EnsureReady();
        ChooseLighting(pipeline.Settings);
        if (!_probed)
        {
            _probed = true;
            Instancing = ProbeInstancing();
        }
        // Reset once per frame, not per camera, so the counts are sums: a mesh seen by two cameras
        // counts as two objects.
        _drawCalls = _objects = _culled = _particles = 0;
        _order.Clear();
        // Only active base cameras start a picture of their own; an overlay is reached through the
        // Stack of its base camera.
        foreach (var c in pipeline.Cameras)
        {
            if (c.RenderType == CameraRenderType.Base && c.IsActiveAndEnabled)
            {
                _order.Add(c);
            }
        }
        // previews into textures first, then the screen, each by depth
        _order.Sort((a, b) =>
        {
            // Zero sorts before one, so a texture camera of depth 5 still runs before a screen
            // camera of depth -1, and the screen can show this frame's preview. List.Sort is not
            // stable: cameras of equal kind and depth have no promised order.
            var ta = a.TargetTexture == null ? 1 : 0;
            var tb = b.TargetTexture == null ? 1 : 0;
            return ta != tb ? ta.CompareTo(tb) : a.Depth.CompareTo(b.Depth);
        });
        var scale = EngineHost.Current?.RenderScale ?? 1f;
        for (var ci = 0; ci < _order.Count; ci++)
        {
            var cam = _order[ci];
            // below full scale the screen's scene is drawn into a smaller picture and stretched over the screen:
            // fewer pixels to fill where the processor draws them
            var scaled = cam.TargetTexture == null && scale < 0.999f ? ScaledTarget(cam.PixelWidth, cam.PixelHeight, scale) : (RenderTexture2D?)null;
            // The target is opened once around the base camera and its overlays, so all of them
            // land in the same smaller picture. RenderCamera opens none itself here, since
            // TargetTexture is null whenever a scaled target is used.
            if (scaled is { } into)
            {
                Raylib.BeginTextureMode(into);
            }
            RenderCamera(pipeline, cam, cam.TargetTexture, size: scaled is { } s1 ? (s1.Texture.Width, s1.Texture.Height) : null);
            foreach (var overlay in cam.Stack)
            {
                if (overlay != cam && overlay.IsActiveAndEnabled)
                {
                    RenderCamera(pipeline, overlay, cam.TargetTexture, overlay: true, size: scaled is { } s2 ? (s2.Texture.Width, s2.Texture.Height) : null);
                }
            }
            if (scaled is { } done)
            {
                Raylib.EndTextureMode();
                // copied, not blended: what was drawn see-through into the picture already sits on the sky
                Rlgl.DrawRenderBatchActive();
                // Blend state counts when a batch is sent, not when a quad is queued. The batch is
                // therefore flushed before blending goes off, and again before it comes back on.
                Rlgl.DisableColorBlend();
                // render textures are stored upside down
                Raylib.DrawTexturePro(done.Texture, new Rectangle(0, 0, done.Texture.Width, -done.Texture.Height),
                    new Rectangle(0, 0, cam.PixelWidth, cam.PixelHeight), Vector2.Zero, 0f, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            if (cam.RenderOnce)
            {
                // Switched off before the handlers run, so a handler that enables the camera again
                // for another picture is not overruled. A handler that throws is logged and the
                // remaining cameras still draw.
                cam.Enabled = false;
                try
                {
                    cam.RaiseRendered();
                }
                catch (Exception e)
                {
                    EngineConsole.LogException(e);
                }
            }
        }
        pipeline.LastFrame = new RenderStats(_drawCalls, _objects, _culled, _particles, Instancing);
    }

    /// <summary>The GPU texture of a texture (uploaded or refreshed on demand); null when it cannot be drawn.</summary>
    public RlTexture? GetTexture(Texture texture)
    {
        // A render texture gives its target's colour texture, or null once released; a Texture2D
        // is uploaded on first use and kept in step afterwards; other kinds give null, which
        // callers answer with white or by skipping the draw.
        switch (texture)
        {
            case RenderTexture rt:
                return rt.IsReleased ? null : GetTarget(rt).Texture;
            case Texture2D t2:
            {
                // A copy made by another device is forgotten without unloading, because its id
                // could name something else here.
                if (t2.GpuOwner != _id)
                {
                    t2.Gpu = null;
                }
                if (t2.Gpu is GpuTexture g)
                {
                    // A changed version means the pixels moved on since the upload. At the same
                    // size they are written into the existing texture, which keeps its id; another
                    // size needs a new texture.
                    if (g.Version != t2.Version)
                    {
                        if (g.Texture.Width == t2.Width && g.Texture.Height == t2.Height)
                        {
                            fixed (byte* p = t2.Pixels)
                            {
                                Raylib.UpdateTexture(g.Texture, p);
                            }
                            g.Version = t2.Version;
                        }
                        else
                        {
                            Raylib.UnloadTexture(g.Texture);
                            _textures.Remove(g.Texture);
                            t2.Gpu = null;
                            // With Gpu now null this second call goes straight to the upload
                            // below, so it goes no deeper than one level.
                            return GetTexture(t2);
                        }
                    }
                    // Wrap mode is compared on its own, apart from the version, so changing it
                    // costs no new pixel upload.
                    if (g.Wrap != t2.WrapMode)
                    {
                        Raylib.SetTextureWrap(g.Texture, t2.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
                        g.Wrap = t2.WrapMode;
                    }
                    return g.Texture;
                }
                RlTexture tex;
                // The image only borrows the pinned managed pixels for the length of the upload.
                // It must not be passed to UnloadImage, which would free memory Raylib did not
                // allocate.
                fixed (byte* p = t2.Pixels)
                {
                    var image = new Image { Data = p, Width = t2.Width, Height = t2.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = Raylib.LoadTextureFromImage(image);
                }
                Raylib.SetTextureWrap(tex, t2.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
                Raylib.SetTextureFilter(tex, t2.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                _textures.Add(tex);
                t2.Gpu = new GpuTexture { Texture = tex, Version = t2.Version, Wrap = t2.WrapMode };
                t2.GpuOwner = _id;
                return tex;
            }
            default:
                return null;
        }
    }

    /// <summary>Copies what a render texture holds into an image, top row first.</summary>
    public void ReadPixels(RenderTexture source, Texture2D into)
    {
        // Returns without touching the destination when the source is released, was never drawn on
        // this device, or belongs to another one.
        if (source.IsReleased || source.GpuOwner != _id || source.Gpu is not RenderTexture2D target)
        {
            return;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures hold the bottom row first, so the image is turned over to get the
            // top row first, then brought to four bytes per pixel to match the layout of Pixels.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Four bytes per pixel: 64 by 64 gives 16384. Nothing is copied unless both sizes
            // match exactly, since rows of another width would shear the picture.
            var count = Math.Min(into.Pixels.Length, image.Width * image.Height * 4);
            if (image.Width == into.Width && image.Height == into.Height)
            {
                Marshal.Copy((IntPtr)image.Data, into.Pixels, 0, count);
                into.Apply();
            }
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not see, so it is
            // freed even if the copy throws.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Frees the target behind a render texture and takes it off the list, so that Dispose does not
    /// unload it a second time. A target of another device is only let go. Calling it again does
    /// nothing.
    /// </summary>
    public void Forget(RenderTexture rt)
    {
        if (rt.GpuOwner != _id)
        {
            rt.Gpu = null;
        }
        if (rt.Gpu is RenderTexture2D target)
        {
            Raylib.UnloadRenderTexture(target);
            _targets.Remove(target);
            rt.Gpu = null;
        }
    }

    /// <summary>Frees a mesh's GPU copy (a static batch merged again no longer draws the old one).</summary>
    public void Forget(Mesh mesh)
    {
        // Only a copy made here is unloaded. Gpu is cleared in every case, which also wipes the
        // false that GetMesh leaves on a rejected mesh, so the mesh gets another try on its next
        // draw.
        if (mesh.GpuOwner == _id && mesh.Gpu is RlMesh m)
        {
            _meshes.Remove(m);
            Raylib.UnloadMesh(m);
        }
        mesh.Gpu = null;
    }

    /// <summary>
    /// Reuses the target while owner and size still match; otherwise the old one is freed first and
    /// a new one made at the current size. Callers check IsReleased beforehand, as this would
    /// create a target again for a released texture.
    /// </summary>
    private RenderTexture2D GetTarget(RenderTexture rt)
    {
        if (rt.GpuOwner == _id && rt.Gpu is RenderTexture2D t && t.Texture.Width == rt.Width && t.Texture.Height == rt.Height)
        {
            return t;
        }
        Forget(rt);
        var target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets.Add(target);
        rt.Gpu = target;
        rt.GpuOwner = _id;
        return target;
    }

    // The screen's scene at a share of the screen's size, made again only when that size changes.
    private RenderTexture2D? _scaled;

    /// <summary>
    /// Sizes are cut down to whole pixels and kept at one or more: 1366 wide at 0.75 gives 1024.
    /// The target also sits in _targets, so Dispose frees it and LiveCount includes it; it has to
    /// leave that list when it is replaced.
    /// </summary>
    private RenderTexture2D ScaledTarget(int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (_scaled is { } t && t.Texture.Width == w && t.Texture.Height == h)
        {
            return t;
        }
        if (_scaled is { } old)
        {
            Raylib.UnloadRenderTexture(old);
            _targets.Remove(old);
        }
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets.Add(target);
        _scaled = target;
        return target;
    }

    /// <summary>
    /// Draws one camera. For an overlay the target is the base camera's, not its own. The size
    /// overrides the camera's pixel size when a scaled picture is being drawn; null keeps the
    /// camera's own.
    /// </summary>
    private void RenderCamera(RenderPipeline pipeline, Camera cam, RenderTexture? target, bool overlay = false, (int W, int H)? size = null)
    {
        if (target is { IsReleased: true })
        {
            return;
        }
        if (target != null)
        {
            Raylib.BeginTextureMode(GetTarget(target));
        }
        var w = size?.W ?? cam.PixelWidth;
        var h = size?.H ?? cam.PixelHeight;
        var settings = pipeline.Settings;
        // an overlay draws over its base camera's picture: at most it clears depth
        var clear = overlay && cam.ClearMode is CameraClearMode.Sky or CameraClearMode.SolidColor ? CameraClearMode.DepthOnly : cam.ClearMode;
        // An overlay set to Sky or SolidColor arrives here as DepthOnly, so it cannot wipe what
        // its base camera drew. A mode without a case clears nothing.
        switch (clear)
        {
            case CameraClearMode.Sky:
                Raylib.ClearBackground(ToColor(settings.SkyHorizonColor));
                DrawSky(cam, settings, w, h);
                break;
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(ToColor(cam.BackgroundColor));
                break;
            case CameraClearMode.DepthOnly:
                ClearDepth();
                break;
        }
        // The sky is queued as flat 2D shapes and has to be sent before the 3D projection takes
        // over. The clip planes must be set before BeginMode3D, which reads them to build that
        // projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        var rlCam = ToCamera3D(cam);
        Raylib.BeginMode3D(rlCam);
        SetFrameUniforms(pipeline, cam);
        // Solid meshes come first because they fill the depth buffer that the later passes are
        // tested against. DrawTransparent must follow DrawMeshes of the same camera, since that
        // call fills _transparent.
        DrawMeshes(pipeline, cam);
        DrawSprites(pipeline, cam);
        DrawParticles(pipeline, cam);
        DrawTransparent();
        var drawers = pipeline.WorldDrawers;
        for (var di = 0; di < drawers.Count; di++)
        {
            var drawer = drawers[di];
            // Each drawer is guarded alone, so one that throws is logged and the others still
            // draw, and EndMode3D is still reached.
            try
            {
                drawer.DrawInWorld(cam);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
        Raylib.EndMode3D();
        // The clip range is global in Raylib, so it is set back or the next 3D pass would inherit
        // this camera's planes.
        Rlgl.SetClipPlanes(0.01, 1000.0);
        if (target != null)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Builds Raylib's camera by turning engine forward (+Z) and up (+Y) by the view rotation, then
    /// converting them. In orthographic mode Raylib reads FovY as the full height of the view in
    /// world units, so a half-height of 5 becomes 10.
    /// </summary>
    private static Camera3D ToCamera3D(Camera cam)
    {
        var pos = RenderSpace.ToRaylib(cam.ViewPosition);
        var rot = cam.ViewRotation;
        return new Camera3D
        {
            Position = pos,
            Target = pos + RenderSpace.ToRaylib(Vector3.Transform(Vector3.UnitZ, rot)),
            Up = RenderSpace.ToRaylib(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Paints two vertical gradients that meet at the horizon row. With h = 720 and a horizon at
    /// 360, the upper half runs from top colour to horizon colour and the lower half from horizon
    /// to ground.
    /// </summary>
    private static void DrawSky(Camera cam, RenderSettings s, int w, int h)
    {
        var flat = cam.Forward with { Y = 0 };
        var horizon = 0;
        // The horizon is found by projecting a point far ahead at the camera's own height, kept
        // within the far plane by the 0.9. Looking straight up or down leaves no level direction
        // to normalize, so the picture becomes all sky or all ground.
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = cam.ViewPosition + Vector3.Normalize(flat) * (cam.FarClipPlane * 0.9f);
            var p = cam.WorldToScreenPoint(far);
            horizon = p.Z > 0 ? Math.Clamp((int)p.Y, 0, h) : 0;
        }
        else if (cam.Forward.Y > 0)
        {
            horizon = h;
        }
        if (horizon > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, w, horizon, ToColor(s.SkyTopColor), ToColor(s.SkyHorizonColor));
        }
        if (horizon < h)
        {
            Raylib.DrawRectangleGradientV(0, horizon, w, h - horizon, ToColor(s.SkyHorizonColor), ToColor(s.SkyGroundColor));
        }
    }

    private void SetFrameUniforms(RenderPipeline pipeline, Camera cam)
    {
        var light = pipeline.MainLight;
        Vector3 dir;
        Vector3 color;
        if (light != null && light.IsActiveAndEnabled)
        {
            dir = light.Direction;
            color = new Vector3(light.Color.X, light.Color.Y, light.Color.Z) * light.Intensity;
        }
        else
        {
            // without a light the scene still reads as 3D
            dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
            color = new Vector3(0.9f);
        }
        // A camera's own light direction replaces the scene's, but the colour and intensity stay.
        // A vector of nearly zero length is ignored, because normalizing it would give no usable
        // direction.
        if (cam.LightDirection is { } own && own.LengthSquared() > 1e-8f)
        {
            dir = Vector3.Normalize(own);
        }
        var s = pipeline.Settings;
        // Both shaders get the values, since one camera's pass can use the plain one for small
        // groups and the instanced one for large groups. This is repeated per camera because the
        // view position and light direction can differ.
        SetFrameUniforms(_lit, _locs, dir, color, s, cam);
        SetFrameUniforms(_litInstanced, _locsInstanced, dir, color, s, cam);
    }

    private static void SetFrameUniforms(RlShader shader, in ShaderLocations locs, Vector3 dir, Vector3 color, RenderSettings s, Camera cam)
    {
        SetVec3(shader, locs.LightDir, Vector3.Normalize(RenderSpace.ToRaylib(dir)));
        SetVec3(shader, locs.LightColor, color);
        SetVec3(shader, locs.AmbientSky, Xyz(s.AmbientSkyColor));
        SetVec3(shader, locs.AmbientGround, Xyz(s.AmbientGroundColor));
        SetVec3(shader, locs.ViewPos, RenderSpace.ToRaylib(cam.ViewPosition));
        // W carries the fog switch, 1 for on and 0 for off, so the alpha of the fog colour itself
        // is not used.
        var fog = s.FogColor with { W = s.Fog ? 1f : 0f };
        Raylib.SetShaderValue(shader, locs.FogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locs.FogRange, new Vector2(s.FogStart, s.FogEnd), ShaderUniformDataType.Vec2);
    }

    private void DrawMeshes(RenderPipeline pipeline, Camera cam)
    {
        pipeline.CollectVisible(cam, _visible);
        // With 100 mesh renderers and 60 collected, 40 are added. This must be read before the
        // list is thinned out below.
        _culled += pipeline.MeshRenderers.Count - _visible.Count;
        _transparent.Clear();
        _decals.Clear();
        // Solid renderers are moved to the front of the same list. The write index never passes
        // the read index, so no unread entry is overwritten: of five with one decal and one
        // see-through, three are kept and the last two slots removed.
        var write = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var m = r.SharedMaterial;
            // Tested before transparency, so a see-through decal is drawn with the decals and not
            // in the sorted pass.
            if (m is { Decal: true })
            {
                _decals.Add(r);
            }
            else if (m != null && m.IsTransparent)
            {
                // The squared distance is enough for ordering and saves a root. It is measured to
                // the transform's position, not to the nearest surface.
                _transparent.Add((r, Vector3.DistanceSquared(cam.ViewPosition, r.Transform.Position)));
            }
            else
            {
                _visible[write++] = r;
            }
        }
        _visible.RemoveRange(write, _visible.Count - write);
        DrawGrouped(_visible);
        if (_decals.Count > 0)
        {
            // Decals are still tested against the depth of the solid meshes but write none, so
            // they do not block one another or what is drawn later.
            Rlgl.DisableDepthMask();
            DrawGrouped(_decals);
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Draws renderers grouped by material, then mesh: one instanced call per group where it works.</summary>
    private void DrawGrouped(List<MeshRenderer> list)
    {
        var n = list.Count;
        // Grows to at least double: 300 renderers against 256 slots give 512. The old contents
        // need no copying, as both arrays are filled anew on each call.
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[Math.Max(n, _sortKeys.Length * 2)];
            _sortItems = new MeshRenderer[_sortKeys.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var r = list[i];
            // The material id fills the upper half and the mesh id the lower, so sorting puts
            // equal materials together and equal meshes together within them. Material 2 with mesh
            // 5 gives 2 * 4294967296 + 5. The cast to uint keeps a negative mesh id from spilling
            // into the material half.
            _sortKeys[i] = ((long)(r.SharedMaterial?.Id ?? 0) << 32) | (uint)r.Mesh!.Id;
            _sortItems[i] = r;
        }
        Array.Sort(_sortKeys, _sortItems, 0, n);
        var start = 0;
        while (start < n)
        {
            var key = _sortKeys[start];
            var end = start + 1;
            // Extends the run while the key stays the same, so the first renderer's material and
            // mesh stand for the whole group.
            while (end < n && _sortKeys[end] == key)
            {
                end++;
            }
            var first = _sortItems[start];
            DrawGroup(_sortItems, first.SharedMaterial, first.Mesh!, start, end - start);
            start = end;
        }
        // Drops the references, so that the scratch array does not keep removed renderers alive.
        Array.Clear(_sortItems, 0, n);
        _objects += n;
    }

    /// <summary>
    /// Draws count renderers from start on, all sharing the given mesh and material. A mesh that
    /// cannot be uploaded skips the group before any state is changed.
    /// </summary>
    private void DrawGroup(MeshRenderer[] list, Material? material, Mesh mesh, int start, int count)
    {
        var gpu = GetMesh(mesh);
        if (gpu == null)
        {
            return;
        }
        var doubleSided = material?.DoubleSided ?? false;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        if (Instancing && count >= MinInstanced)
        {
            PrepareMaterial(ref _materialInstanced, _litInstanced, _locsInstanced, material);
            if (_instances.Length < count)
            {
                _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
            }
            for (var i = 0; i < count; i++)
            {
                _instances[i] = RenderSpace.ToRaylibMatrix(list[start + i].FrameMatrix);
            }
            Raylib.DrawMeshInstanced(gpu.Value, _materialInstanced, _instances, count);
            _drawCalls++;
        }
        else
        {
            PrepareMaterial(ref _material, _lit, _locs, material);
            for (var i = 0; i < count; i++)
            {
                Raylib.DrawMesh(gpu.Value, _material, RenderSpace.ToRaylibMatrix(list[start + i].FrameMatrix));
                _drawCalls++;
            }
        }
        // Culling is global state, so it goes back on before the next group, which may be
        // single-sided.
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        // far to near, so nearer see-through surfaces blend over farther ones
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Drawn one at a time and not through DrawGrouped, whose sorting by material and mesh
        // would undo the distance order.
        foreach (var (r, _) in _transparent)
        {
            var gpu = GetMesh(r.Mesh!);
            if (gpu == null)
            {
                continue;
            }
            PrepareMaterial(ref _material, _lit, _locs, r.SharedMaterial);
            Raylib.DrawMesh(gpu.Value, _material, RenderSpace.ToRaylibMatrix(r.FrameMatrix));
            _drawCalls++;
            _objects++;
        }
    }

    /// <summary>
    /// Loads a material's values into a shared Raylib material and its shader. The next call
    /// overwrites them, so each call must be followed directly by the draws it is meant for. No
    /// material means plain white, no glow and lit; a missing or undrawable texture falls back to
    /// white, which leaves the colour unchanged.
    /// </summary>
    private void PrepareMaterial(ref RlMaterial target, RlShader shader, in ShaderLocations locs, Material? material)
    {
        var color = material?.Color ?? Vector4.One;
        var tex = material?.MainTexture is { } t ? GetTexture(t) ?? _white : _white;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        var emissive = material?.EmissionColor ?? Vector4.Zero;
        Raylib.SetShaderValue(shader, locs.Emissive, emissive, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locs.Unlit, material != null && material.Shader.IsUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void DrawSprites(RenderPipeline pipeline, Camera cam)
    {
        var list = pipeline.SpriteList;
        if (list.Count == 0)
        {
            return;
        }
        var camRight = Vector3.Transform(Vector3.UnitX, cam.ViewRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, cam.ViewRotation);
        // Sends what is already queued before culling goes off, so that earlier shapes are drawn
        // under the state they were queued with. The same is done at the end before culling
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var sr in list)
        {
            if (sr.Sprite == null || sr.IsBatched || !cam.DrawsLayer(sr.Layer) || !cam.IsVisible(sr.WorldBounds))
            {
                continue;
            }
            var gpu = GetTexture(sr.Sprite.Texture);
            if (gpu == null)
            {
                continue;
            }
            var size = sr.WorldSize;
            var scale = sr.Transform.LossyScale;
            // Both edge vectors span the whole sprite, so the corners below are plain sums. A
            // billboard takes its axes from the camera and so faces it; other sprites use their
            // transform.
            var right = (sr.Billboard ? camRight : sr.Transform.Right) * size.X * scale.X;
            var up = (sr.Billboard ? camUp : sr.Transform.Up) * size.Y * scale.Y;
            var pivot = sr.Sprite.Pivot;
            // The pivot is a share of the sprite measured from its top left, while origin is the
            // bottom left corner. A pivot of (0.5, 1) moves left by half the width and down by
            // nothing, so the bottom middle sits on the position.
            var origin = sr.Transform.Position - right * pivot.X - up * (1f - pivot.Y);
            var rect = sr.Sprite.Rect;
            var tw = (float)sr.Sprite.Texture.Width;
            var th = (float)sr.Sprite.Texture.Height;
            // Turns the pixel rectangle into shares of the texture: X 32 and width 16 in a 64 wide
            // texture give 0.5 to 0.75.
            var u0 = rect.X / tw;
            var u1 = (rect.X + rect.Width) / tw;
            var v0 = rect.Y / th;
            var v1 = (rect.Y + rect.Height) / th;
            // Render textures hold their rows bottom first, so the vertical coordinates are
            // mirrored: 0 to 1 becomes 1 to 0.
            if (sr.Sprite.Texture is RenderTexture)
            {
                (v0, v1) = (1f - v0, 1f - v1);
            }
            var c = ToColor(sr.Color * (sr.SharedMaterial?.Color ?? Vector4.One));
            Rlgl.SetTexture(gpu.Value.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(origin, u0, v1);
            Vertex(origin + right, u1, v1);
            Vertex(origin + right + up, u1, v0);
            Vertex(origin + up, u0, v0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            _objects++;
            _drawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderPipeline pipeline, Camera cam)
    {
        var systems = pipeline.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }
        var camRight = Vector3.Transform(Vector3.UnitX, cam.ViewRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, cam.ViewRotation);
        Rlgl.DrawRenderBatchActive();
        // Particles are hidden by solid things in front of them but write no depth, so they blend
        // with each other whatever their order. The blend mode, culling and depth writes are all
        // put back after the loop.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in systems)
        {
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !cam.DrawsLayer(ps.SceneObject.Layer))
            {
                continue;
            }
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = ps.Particles;
            // Only the X scale is used, so a particle keeps its proportions under an uneven scale.
            var scale = ps.Transform.LossyScale.X;
            if (ps.RenderMode == ParticleRenderMode.Billboard)
            {
                Rlgl.SetTexture(_softDot.Id);
                Rlgl.Begin(DrawMode.Quads);
                for (var i = 0; i < particles.Length; i++)
                {
                    var (color, size) = ps.Evaluate(particles[i]);
                    var p = ps.WorldPosition(particles[i]);
                    // Half the edge length: size 2 at scale 1.5 gives 1.5, a quad 3 units wide.
                    // Cubes and spheres below use the same full size, the sphere by halving it
                    // into a radius.
                    var half = size * 0.5f * scale;
                    var r = camRight * half;
                    var u = camUp * half;
                    var c = ToColor(color);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Vertex(p - r - u, 0, 1);
                    Vertex(p + r - u, 1, 1);
                    Vertex(p + r + u, 1, 0);
                    Vertex(p - r + u, 0, 0);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else
            {
                for (var i = 0; i < particles.Length; i++)
                {
                    var (color, size) = ps.Evaluate(particles[i]);
                    var p = RenderSpace.ToRaylib(ps.WorldPosition(particles[i]));
                    var s = size * scale;
                    if (ps.RenderMode == ParticleRenderMode.Cube)
                    {
                        Raylib.DrawCube(p, s, s, s, ToColor(color));
                    }
                    else
                    {
                        Raylib.DrawSphereEx(p, s * 0.5f, 4, 6, ToColor(color));
                    }
                }
            }
            // Sends this system's shapes before the next one may change the blend mode.
            Rlgl.DrawRenderBatchActive();
            _particles += particles.Length;
            _drawCalls++;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Queues one corner in engine coordinates, turning Z around for Raylib's frame, so callers
    /// must not convert first. The texture coordinate has to come before the position, because rlgl
    /// attaches the current one to each vertex as it arrives.
    /// </summary>
    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    /// <summary>
    /// Gives the uploaded mesh, making it on first use. The copy is not compared with the mesh
    /// afterwards, so changed vertices show only after Forget has been called.
    /// </summary>
    private RlMesh? GetMesh(Mesh mesh)
    {
        if (mesh.GpuOwner != _id)
        {
            mesh.Gpu = null;
        }
        if (mesh.Gpu is RlMesh m)
        {
            return m;
        }
        // A boxed false marks a mesh this device has already rejected, so the error is logged once
        // and not on every frame.
        if (mesh.Gpu is false)
        {
            return null;
        }
        // Indices are stored as 16-bit numbers, so 65535 vertices are accepted and 65536 are not.
        if (mesh.VertexCount > ushort.MaxValue || mesh.VertexCount == 0)
        {
            EngineConsole.LogError($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; a drawn mesh holds 1 to {ushort.MaxValue}.");
            mesh.Gpu = false;
            mesh.GpuOwner = _id;
            return null;
        }
        var rl = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        var verts = rl.VerticesAs<Vector3>();
        var normals = rl.NormalsAs<Vector3>();
        var uvs = rl.TexCoordsAs<Vector2>();
        var indices = rl.IndicesAs<ushort>();
        // Positions, Normals and Uvs each need an entry for every vertex, and Triangles must come
        // in threes, or these loops read past an end.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            verts[i] = RenderSpace.ToRaylib(mesh.Positions[i]);
            normals[i] = RenderSpace.ToRaylib(mesh.Normals[i]);
            uvs[i] = mesh.Uvs[i];
        }
        var tris = mesh.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // front faces wind counter-clockwise in Raylib's frame: turn any triangle that faces against its normals
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            // With a (0,0,0), b (0,1,0), c (1,0,0) and normals of (0,0,1), the cross product is
            // (0,0,-1) and the dot product -3, so b and c change places. A triangle without area
            // gives 0 and stays as it is.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0)
            {
                (b, c) = (c, b);
            }
            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }
        // The upload writes the buffer ids into the struct, so it is put in the list and on the
        // mesh only afterwards; an earlier copy would lack them.
        Raylib.UploadMesh(ref rl, false);
        _meshes.Add(rl);
        mesh.Gpu = rl;
        mesh.GpuOwner = _id;
        return rl;
    }

    /// <summary>
    /// Both lighting sets are loaded at the start and kept, so switching between them only copies
    /// handles and compiles nothing.
    /// </summary>
    private (RlShader Lit, ShaderLocations Locs, RlShader Instanced, ShaderLocations InstancedLocs) _perPixel;
    private (RlShader Lit, ShaderLocations Locs, RlShader Instanced, ShaderLocations InstancedLocs) _perVertex;

    private static (RlShader, ShaderLocations, RlShader, ShaderLocations) LoadLit(string vertex, string vertexInstanced, string fragment)
    {
        // Both programs share one fragment shader, so a mesh is shaded the same way whether it is
        // drawn alone or instanced.
        var lit = Raylib.LoadShaderFromMemory(vertex, fragment);
        var instanced = Raylib.LoadShaderFromMemory(vertexInstanced, fragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(instanced, "mvp");
        // Raylib reads the per-instance matrix attribute from the model-matrix slot
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        return (lit, ShaderLocations.Of(lit), instanced, ShaderLocations.Of(instanced));
    }

    // The lighting in use follows the scene's settings from frame to frame.
    private void ChooseLighting(RenderSettings settings)
    {
        var wanted = settings.PerVertexLighting ? _perVertex : _perPixel;
        // The id of the plain shader tells the sets apart; equal ids mean the right set is already
        // in place. The two materials hold their own shader copy and must be switched along with
        // the fields.
        if (wanted.Lit.Id == _lit.Id)
        {
            return;
        }
        (_lit, _locs, _litInstanced, _locsInstanced) = wanted;
        _material.Shader = _lit;
        _materialInstanced.Shader = _litInstanced;
    }

    private void EnsureReady()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        _perPixel = LoadLit(LitShaderSource.Vertex, LitShaderSource.VertexInstanced, LitShaderSource.Fragment);
        _perVertex = LoadLit(LitShaderSource.VertexPerVertex, LitShaderSource.VertexInstancedPerVertex, LitShaderSource.FragmentPerVertex);
        (_lit, _locs, _litInstanced, _locsInstanced) = _perPixel;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _materialInstanced = Raylib.LoadMaterialDefault();
        _materialInstanced.Shader = _litInstanced;
        // Wraps Raylib's own default texture as plain white. It is kept out of _textures, because
        // this device did not create it and must not unload it.
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDot = GetTexture(SoftDot()) ?? _white;
        // Tries the usual library names of Linux, Windows and macOS and stops at the first that
        // exports glClear. The library stays loaded, which keeps the function pointer valid.
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
            {
                _glClear = (delegate* unmanaged<uint, void>)fn;
                break;
            }
        }
    }

    private void ClearDepth()
    {
        // Shapes still queued must be sent first, or they would be drawn after the clear and
        // tested against an empty depth buffer. Without glClear the old depth stays.
        Rlgl.DrawRenderBatchActive();
        if (_glClear != null)
        {
            _glClear(0x100);
        }
    }

    /// <summary>Draws one instanced box into a small target and reads it back: some drivers draw nothing.</summary>
    private bool ProbeInstancing()
    {
        // This target is freed in the finally block and never enters _targets; the box mesh stays
        // uploaded for later use.
        var target = Raylib.LoadRenderTexture(8, 8);
        try
        {
            var box = GetMesh(PrimitiveMeshes.Box);
            if (box == null)
            {
                return false;
            }
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 3), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
            var white = new Material("probe", Vector4.One, Shader.Unlit);
            PrepareMaterial(ref _materialInstanced, _litInstanced, _locsInstanced, white);
            // Three copies lie on top of each other at the origin, straight ahead of the camera,
            // so the middle pixel turns white if anything is drawn and stays black if not. The
            // test at 128 leaves room for small colour differences.
            Raylib.DrawMeshInstanced(box.Value, _materialInstanced, [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity], 3);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var centre = Raylib.GetImageColor(image, 4, 4);
            Raylib.UnloadImage(image);
            var works = centre.R > 128 && centre.G > 128;
            EngineConsole.Log(works ? "Rendering: instanced drawing works here." : "Rendering: instanced drawing draws nothing here; drawing one by one.");
            return works;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>A round spot that fades to its edge, so billboard particles read as glows, not squares.</summary>
    private static Texture2D SoftDot()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = "SoftDot", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1 to 1: column 0 of 32 gives -0.96875. The distance
                // is thus 0 in the middle and 1 at the edge, and the corners beyond it end up
                // fully clear.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Squaring softens the rim, and the factor with its cap makes a solid core.
                // Halfway out, 0.25 * 2.2 gives 0.55; within about a third of the radius the spot
                // is opaque.
                t.SetPixel(x, y, new Vector4(1f, 1f, 1f, MathF.Min(1f, a * a * 2.2f)));
            }
        }
        return t;
    }

    private static void SetVec3(RlShader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Color ToColor(Vector4 c) =>
        new(Texture2D.ToByte(c.X), Texture2D.ToByte(c.Y), Texture2D.ToByte(c.Z), Texture2D.ToByte(c.W));

    /// <summary>
    /// Needs the graphics context still open. A device that never became ready has no shaders to
    /// unload, so that part is skipped. The scaled target needs no step of its own, because it is
    /// in _targets.
    /// </summary>
    public void Dispose()
    {
        if (_ready)
        {
            foreach (var m in _meshes)
            {
                Rlgl.UnloadVertexArray(m.VaoId);
            }
            foreach (var t in _textures)
            {
                Raylib.UnloadTexture(t);
            }
            foreach (var t in _targets)
            {
                Raylib.UnloadRenderTexture(t);
            }
            Raylib.UnloadShader(_perPixel.Lit);
            Raylib.UnloadShader(_perPixel.Instanced);
            Raylib.UnloadShader(_perVertex.Lit);
            Raylib.UnloadShader(_perVertex.Instanced);
        }
        // A device made later has taken Current over, and disposing this one must not clear it.
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>
    /// A class and not a struct, so that GetTexture can update the version and wrap mode in place
    /// through the reference held in the texture's Gpu.
    /// </summary>
    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public int Version;
        public TextureWrapMode Wrap;
    }

    /// <summary>
    /// Uniform locations belong to one shader program, so each program needs its own set. They are
    /// looked up by name once at load; a name the shader does not use gives -1, which Raylib skips
    /// when a value is set.
    /// </summary>
    private readonly record struct ShaderLocations(int LightDir, int LightColor, int AmbientSky, int AmbientGround, int Emissive,
        int Unlit, int ViewPos, int FogColor, int FogRange)
    {
        public static ShaderLocations Of(RlShader s) => new(
            Raylib.GetShaderLocation(s, "lightDir"), Raylib.GetShaderLocation(s, "lightColor"),
            Raylib.GetShaderLocation(s, "ambientSky"), Raylib.GetShaderLocation(s, "ambientGround"),
            Raylib.GetShaderLocation(s, "emissive"), Raylib.GetShaderLocation(s, "unlit"),
            Raylib.GetShaderLocation(s, "viewPos"), Raylib.GetShaderLocation(s, "fogColor"),
            Raylib.GetShaderLocation(s, "fogRange"));
    }
}
