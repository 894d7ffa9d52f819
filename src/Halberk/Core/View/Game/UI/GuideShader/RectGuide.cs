using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.GuideShader;

/// <summary>A rectangular hole: half-extents "_SliderX" and "_SliderY".</summary>
public sealed class RectGuide : GuideBase
{
    public static readonly int SliderXId = Shader.PropertyToId("_SliderX");
    public static readonly int SliderYId = Shader.PropertyToId("_SliderY");

    public float width;
    public float height;
    public float scaleWidth;
    public float scaleHeight;

    public override void Guide(Canvas? canvas, RectTransform? target, TranslateType translateType, float moveTime)
    {
        base.Guide(canvas, target, translateType, moveTime);
        width = (targetCorners[3].X - targetCorners[0].X) / 2;
        height = (targetCorners[1].Y - targetCorners[0].Y) / 2;
        material?.SetFloat(SliderXId, width);
        SetMaterialFloat(SliderYId, height);
    }

    public override void Guide(Canvas? canvas, RectTransform? target, float scale, float time, TranslateType translateType, float moveTime)
    {
        Guide(canvas, target, translateType, moveTime);
        scaleWidth = width * scale;
        scaleHeight = height * scale;
        scaleTime = time;
        scaleTimer = 0;
        isScaling = true;
    }

    public override void Step(float deltaTime)
    {
        base.Step(deltaTime);
        if (StepScale(deltaTime, out var t))
        {
            material?.SetFloat(SliderXId, scaleWidth + (width - scaleWidth) * t);
            SetMaterialFloat(SliderYId, scaleHeight + (height - scaleHeight) * t);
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
        mask.SetHole(new Vector2(c.X, c.Y), new Vector2(material.GetFloat(SliderXId) * 2, material.GetFloat(SliderYId) * 2));
    }
}
