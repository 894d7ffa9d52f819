/*
 * Sizes a circle that encloses the target's rectangle and can animate it from a scaled radius
 * towards the full one. Guide stores the radius in the material, Step updates it per frame, and
 * ApplyToMask, run by the base class's setters, copies centre and size from the material to the
 * mask.
 */
using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.GuideShader;

/// <summary>A round hole: radius "_Slider", half the target's diagonal.</summary>
public sealed class CircleGuide : GuideBase
{
    internal static readonly int SliderId = Shader.PropertyToId("_Slider");

    private float _r;
    private float _scaleR;

    public override void Guide(Canvas? canvas, RectTransform? target, TranslateType translateType, float moveTime)
    {
        // Must come first: it picks the material and fills targetCorners, which the radius is
        // computed from.
        base.Guide(canvas, target, translateType, moveTime);
        var hw = (targetCorners[3].X - targetCorners[0].X) / 2;
        var hh = (targetCorners[1].Y - targetCorners[0].Y) / 2;
        // A 60 by 80 target gives 30 and 40, so the radius is 50 and the circle passes through the
        // corners.
        _r = MathF.Sqrt(hw * hw + hh * hh);
        SetMaterialFloat(SliderId, _r);
    }

    public override void Guide(Canvas? canvas, RectTransform? target, float scale, float time, TranslateType translateType, float moveTime)
    {
        Guide(canvas, target, translateType, moveTime);
        _scaleR = _r * scale;
        SetMaterialFloat(SliderId, _scaleR);
        scaleTime = time;
        scaleTimer = 0;
        isScaling = true;
    }

    public override void Step(float deltaTime)
    {
        base.Step(deltaTime);
        if (StepScale(deltaTime, out var t))
        {
            // With radius 50 and scale 3 this runs from 150 down, passing 100 at t = 0.5.
            SetMaterialFloat(SliderId, _scaleR + (_r - _scaleR) * t);
        }
    }

    protected override void ApplyToMask()
    {
        if (Mask is not { } mask || material == null)
        {
            return;
        }
        var c = material.GetVector(CenterId);
        var d = material.GetFloat(SliderId) * 2;
        mask.Shape = CutoutMask.HoleShape.Circle;
        mask.SetHole(new Vector2(c.X, c.Y), new Vector2(d, d));
    }
}
