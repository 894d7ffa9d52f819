using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Raylib_cs;

namespace Halberk.Engine.UI;

/// <summary>
/// Draws the canvases in the window through Raylib: screen-space canvases in one draw hook after the
/// 3D pass, in sorting order; world-space canvases inside each camera's 3D pass (as a world-pass
/// drawer of the rendering pipeline). Quads sharing a texture go out as one run.
/// </summary>
internal sealed class UIRenderer : IWorldPassDrawer, IDisposable
{
    public const int DrawOrder = 100;
    private const int RoundRadius = 32;

    private readonly UISystem _ui;
    private readonly UIMesh _mesh = new();
    private readonly GlyphAtlasCache _glyphs = new();
    private UITexture? _round;

    public UIRenderer(UISystem ui)
    {
        _ui = ui;
        _mesh.Glyphs = _glyphs;
        _mesh.RoundRadius = RoundRadius;
    }

    /// <summary>Quads drawn by the last screen-space pass.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Texture runs (draw calls) of the last screen-space pass.</summary>
    public int LastRunCount { get; private set; }

    public void DrawScreenSpace()
    {
        Prepare();
        _mesh.Clear();
        var entries = _ui.ScreenEntries;
        var h = _ui.ScreenHeight;
        // canvas world (y up from the bottom) to window pixels (y down)
        var flip = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, h, 0, 1);
        RequireGlyphs(entries, flip, null);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var m = e.Graphic.Transform.LocalToWorld * flip;
            Emit(e, m, flat: true, PixelScale(m));
        }
        Flush(threeD: false);
        LastQuadCount = _mesh.QuadCount;
        LastRunCount = _mesh.Commands.Count;
        _glyphs.EndFrame();
    }

    public int WorldDrawOrder => DrawOrder;

    /// <summary>Draws the world-space canvases this camera sees; called inside its 3D pass.</summary>
    public void DrawInWorld(Camera camera)
    {
        var entries = _ui.WorldEntries;
        if (entries.Count == 0)
        {
            return;
        }
        Prepare();
        _mesh.Clear();
        RequireGlyphs(entries, Matrix4x4.Identity, camera);
        // engine axes are left-handed, Raylib's right-handed: z turns over
        var toRaylib = Matrix4x4.CreateScale(1, 1, -1);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!camera.DrawsLayer(e.Canvas.SceneObject.Layer))
            {
                continue;
            }
            var m = e.Graphic.Transform.LocalToWorld;
            Emit(e, m * toRaylib, flat: false, WorldPixelScale(camera, m));
        }
        Flush(threeD: true);
    }

    /// <summary>Window pixels per local unit where a world-space graphic is, seen by the camera.</summary>
    private static float WorldPixelScale(Camera camera, Matrix4x4 m)
    {
        var a = camera.WorldToScreenPoint(m.Translation);
        var b = camera.WorldToScreenPoint(m.Translation + new Vector3(m.M11, m.M12, m.M13));
        if (a.Z <= 0 || b.Z <= 0)
        {
            return 1f;
        }
        return Math.Clamp(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), 0.05f, 8f);
    }

    private void Prepare()
    {
        _mesh.WhiteTexture = Rlgl.GetTextureIdDefault();
        _round ??= MakeRoundTexture();
        _mesh.RoundTexture = _round.TextureId;
        _mesh.RoundTextureSize = _round.Width;
    }

    private static float PixelScale(Matrix4x4 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    /// <summary>Glyphs at the sizes the texts show at: flat on screen through <paramref name="toScreen"/>, else as the camera sees them.</summary>
    private void RequireGlyphs(IReadOnlyList<UIEntry> entries, Matrix4x4 toScreen, Camera? camera)
    {
        // the scale is worked out here, not by a passed lambda: capturing the matrix or camera allocated every frame
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Graphic is not Text t || t.Value.Length == 0)
            {
                continue;
            }
            var world = t.Transform.LocalToWorld;
            var scale = camera == null ? PixelScale(world * toScreen) : WorldPixelScale(camera, world);
            var em = Text.EmPixels(t.FontSize, scale, camera == null);
            var glyphs = t.Layout.Glyphs;
            for (var g = 0; g < glyphs.Count; g++)
            {
                _glyphs.Require(glyphs[g].Face, em, glyphs[g].Codepoint);
            }
        }
        _glyphs.Commit();
    }

    private void Emit(in UIEntry e, Matrix4x4 toTarget, bool flat, float pixelScale)
    {
        var g = e.Graphic;
        if (e.Alpha <= 0)
        {
            return;
        }
        _mesh.SetTarget(toTarget, flat, pixelScale, e.Alpha, e.HasClip ? e.Clip : null, g.StateTint);
        try
        {
            g.Populate(_mesh, g.RectTransform.Rect);
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }

    private void Flush(bool threeD)
    {
        var verts = _mesh.Vertices;
        if (verts.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (threeD)
        {
            // hidden by the scene in front, but the layers of one canvas share a plane: draw them in order
            Rlgl.DisableDepthMask();
        }
        // indexed: a foreach over the read-only list boxes its enumerator
        var commands = _mesh.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            var cmd = commands[c];
            Rlgl.SetTexture(cmd.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = cmd.FirstVertex; i < cmd.FirstVertex + cmd.VertexCount; i++)
            {
                var v = verts[i];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                if (threeD)
                {
                    Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
                }
                else
                {
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (threeD)
        {
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>A white disc quartered into the corners of a square with a one-texel solid cross between, anti-aliased by coverage.</summary>
    private static UITexture MakeRoundTexture()
    {
        const int r = RoundRadius;
        const int size = 2 * r + 2;
        var tex = UITexture.Generate(size, size, (x, y) =>
        {
            // the corner centre nearest this texel
            var cx = x < r ? r : x > r + 1 ? r + 2 : x + 0.5f;
            var cy = y < r ? r : y > r + 1 ? r + 2 : y + 0.5f;
            var px = x + 0.5f;
            var py = y + 0.5f;
            var dx = x < r ? cx - px : x > r + 1 ? px - cx : 0;
            var dy = y < r ? cy - py : y > r + 1 ? py - cy : 0;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(r - d + 0.5f, 0f, 1f);
            return new Vector4(1, 1, 1, a);
        });
        return tex;
    }

    public void Dispose()
    {
        _glyphs.Dispose();
        _round?.Dispose();
    }
}
