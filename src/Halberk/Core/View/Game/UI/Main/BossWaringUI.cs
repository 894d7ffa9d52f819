/*
 * Fades a set of images in and out by moving one shared alpha up and down while the warning is on;
 * resetting stops it at full opacity.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Game.UI.Main;

/// <summary>Makes the boss warning's images pulse, on real time so it keeps going while the game is paused.</summary>
public sealed class BossWaringUI : Behaviour
{
    public bool IsShowBossWaring;
    public List<Image> Images { get; private set; } = [];
    private bool _palpatFlag = true;
    private float _palpatSpeed = 3f;
    public Vector4 _color = Vector4.One;

    public float Alpha => _color.W;

    protected override void Update()
    {
        if (!IsShowBossWaring)
        {
            return;
        }
        var a = _color.W;
        // The limits only turn the direction, so alpha can overshoot 0 or 1 by part of a step.
        if (a <= 0)
        {
            _palpatFlag = true;
        }
        else if (a >= 1)
        {
            _palpatFlag = false;
        }
        // At speed 3 alpha moves 1.5 per second, so a full fade takes about 0.67 seconds.
        var step = EngineTime.UnscaledDeltaTime * 0.5f * _palpatSpeed;
        a += _palpatFlag ? step : -step;
        _color.W = a;
        Apply();
    }

    public void UIBossWaringReset()
    {
        _palpatFlag = false;
        IsShowBossWaring = false;
        _color.W = 1;
        Apply();
    }

    private void Apply()
    {
        foreach (var image in Images)
        {
            image.Color = _color;
        }
    }
}
