/*
 * Swaps a set of global render settings for the life of one component: Awake copies the current
 * values and then writes the map's, and OnDestroy writes the copy back. The settings listed in
 * Awake, OnDestroy and Copy must stay the same set; one added to Awake alone would leak into the
 * next scene. BattleMaps fills in the colours when it builds the camera.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.ScenesBoot;

/// <summary>
/// A battle map's sky, ambient light and haze, put on the render settings while the map stands and taken off again
/// when it goes, so the scenes after a battle keep their own light.
/// </summary>
public sealed class BattleMapLook : Component
{
    public Vector4 SkyTop;
    public Vector4 SkyHorizon;
    public Vector4 SkyGround;
    public Vector4 AmbientSky;
    public Vector4 AmbientGround;
    private float _fogStart = 55f;
    private float _fogEnd = 190f;

    private RenderSettings? _before;

    protected override void Awake()
    {
        var settings = RenderSettings.Current;
        // Has to come before the writes, and has to be a copy: the object behind Current is the
        // one changed below.
        _before = Copy(settings);
        settings.SkyTopColor = SkyTop;
        settings.SkyHorizonColor = SkyHorizon;
        settings.SkyGroundColor = SkyGround;
        settings.AmbientSkyColor = AmbientSky;
        settings.AmbientGroundColor = AmbientGround;
        settings.Fog = true;
        // The haze takes the horizon's colour, so distant shapes fade toward the sky's edge.
        settings.FogColor = SkyHorizon;
        settings.FogStart = _fogStart;
        settings.FogEnd = _fogEnd;
    }

    protected override void OnDestroy()
    {
        // Without a saved copy there is nothing to put back, and without a host no settings to
        // write to.
        if (_before == null || EngineHost.Current == null)
        {
            return;
        }
        var settings = RenderSettings.Current;
        settings.SkyTopColor = _before.SkyTopColor;
        settings.SkyHorizonColor = _before.SkyHorizonColor;
        settings.SkyGroundColor = _before.SkyGroundColor;
        settings.AmbientSkyColor = _before.AmbientSkyColor;
        settings.AmbientGroundColor = _before.AmbientGroundColor;
        settings.Fog = _before.Fog;
        settings.FogColor = _before.FogColor;
        settings.FogStart = _before.FogStart;
        settings.FogEnd = _before.FogEnd;
    }

    private static RenderSettings Copy(RenderSettings s) => new()
    {
        SkyTopColor = s.SkyTopColor,
        SkyHorizonColor = s.SkyHorizonColor,
        SkyGroundColor = s.SkyGroundColor,
        AmbientSkyColor = s.AmbientSkyColor,
        AmbientGroundColor = s.AmbientGroundColor,
        Fog = s.Fog,
        FogColor = s.FogColor,
        FogStart = s.FogStart,
        FogEnd = s.FogEnd,
    };
}
