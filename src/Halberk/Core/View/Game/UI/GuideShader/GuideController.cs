using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.GuideShader;

/// <summary>
/// The guide mask: picks the hole's shape and material, places the hole over a target, and filters
/// touches so only those inside the target reach the control below.
/// </summary>
public sealed class GuideController : Behaviour, ICanvasRaycastFilter
{
    private CircleGuide? _circleGuide;
    private RectGuide? _rectGuide;
    private Material _rectMat = new(Shader.Find("UI/GuideRect")) { Name = "GuideRect" };
    private Material _circleMat = new(Shader.Find("UI/GuideCircle")) { Name = "GuideCircle" };
    internal CutoutMask? mask;
    public RectTransform? target { get; private set; }
    private GuideType _guideType;

    /// <summary>The material on the mask image, set by the shape in use.</summary>
    public Material? ImageMaterial { get; private set; }

    protected override void Awake()
    {
        mask = SceneObject.GetComponent<CutoutMask>();
        _circleGuide = SceneObject.GetComponent<CircleGuide>();
        _rectGuide = SceneObject.GetComponent<RectGuide>();
    }

    public void Guide(RectTransform? target, GuideType type)
    {
        this.target = target;
        _guideType = type;
        switch (type)
        {
            case GuideType.Circle:
                ImageMaterial = _circleMat;
                break;
            case GuideType.Rect:
                ImageMaterial = _rectMat;
                break;
        }
    }

    public void Guide(Canvas? canvas, RectTransform? target, GuideType type, TranslateType translateType, float time)
    {
        Guide(target, type);
        Shape?.Guide(canvas, target, translateType, time);
    }

    public void Guide(Canvas? canvas, RectTransform? target, GuideType type, float scale, float time, TranslateType translateType, float moveTime)
    {
        Guide(target, type);
        Shape?.Guide(canvas, target, scale, time, translateType, moveTime);
    }

    public Vector3 Center => Shape?.Center ?? Vector3.Zero;

    private GuideBase? Shape => _guideType == GuideType.Circle ? _circleGuide : _rectGuide;

    /// <summary>True (the mask takes the touch) outside the target; every touch passes with no target.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Halberk.Engine.Rendering.Camera? camera)
    {
        if (EngineObject.IsMissing(target))
        {
            return false;
        }
        return !RectUtility.RectangleContainsScreenPoint(target!, screenPoint, camera);
    }
}
