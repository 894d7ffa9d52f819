/*
 * Fits a rectangular hole to the target and can animate it from a scaled size towards the full
 * one. Guide measures half-extents from the corners the base class fills, Step blends them per
 * frame, and ApplyToMask turns the material's values into the mask's hole.
 */
using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.GuideShader;

/// <summary>A rectangular hole: half-extents "_SliderX" and "_SliderY".</summary>
public sealed class RectGuide : GuideBase
{
    internal static readonly int SliderXId = Shader.PropertyToId("_SliderX");
    internal static readonly int SliderYId = Shader.PropertyToId("_SliderY");

    private float _width;
    private float _height;
    private float _scaleWidth;
    private float _scaleHeight;

    public override void Guide(Canvas? canvas, RectTransform? target, TranslateType translateType, float moveTime)
    {
        base.Guide(canvas, target, translateType, moveTime);
        // Corner 0 is the lower left, 1 the upper left and 3 the lower right; with no target they
        // span 4000 units, giving half-extents of 2000.
        _width = (targetCorners[3].X - targetCorners[0].X) / 2;
        _height = (targetCorners[1].Y - targetCorners[0].Y) / 2;
        // Written straight to the material, so the mask is cut only by the next call, when both
        // extents are new.
        material?.SetFloat(SliderXId, _width);
        SetMaterialFloat(SliderYId, _height);
    }

    public override void Guide(Canvas? canvas, RectTransform? target, float scale, float time, TranslateType translateType, float moveTime)
    {
        // Sets _width and _height, which the scaled start sizes below depend on.
        Guide(canvas, target, translateType, moveTime);
        _scaleWidth = _width * scale;
        _scaleHeight = _height * scale;
        scaleTime = time;
        scaleTimer = 0;
        isScaling = true;
    }

    public override void Step(float deltaTime)
    {
        base.Step(deltaTime);
        if (StepScale(deltaTime, out var t))
        {
            material?.SetFloat(SliderXId, _scaleWidth + (_width - _scaleWidth) * t);
            SetMaterialFloat(SliderYId, _scaleHeight + (_height - _scaleHeight) * t);
        }
    }

    protected override void ApplyToMask()
    {
        if (Mask is not { } mask || material == null)
        {
            return;
        }
        var c = material.GetVector(CenterId);
        mask.Shape = CutoutMask.HoleShape.Rectangle;
        // The material holds half-extents and the mask takes full sizes, hence the doubling: 30
        // and 40 cut a 60 by 80 hole.
        mask.SetHole(new Vector2(c.X, c.Y), new Vector2(material.GetFloat(SliderXId) * 2, material.GetFloat(SliderYId) * 2));
    }
}
