using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Game.UI.GuideShader;

/// <summary>
/// One shape of the guide mask: works out the hole over a target rectangle in the canvas's units and
/// writes it into the mask material ("_Center" and the shape's size properties); the cut-out mask on
/// the same object draws the hole the material describes.
/// </summary>
public abstract class GuideBase : Behaviour
{
    public const string CenterName = "_Center";
    public static readonly int CenterId = Shader.PropertyToId(CenterName);

    public Material? material { get; private set; }
    private Vector3 _targetCenter;
    public RectTransform? target;
    public Vector3[] targetCorners { get; private set; } = new Vector3[4];
    public float scaleTimer;
    public float scaleTime;
    public bool isScaling;
    private Vector3 _startCenter;
    private float _centerTimer;
    private float _centerTime;
    private bool _isMoving;
    protected Vector3 _center;

    /// <summary>The hole's centre as the material holds it (zero without a material).</summary>
    public Vector3 Center
    {
        get
        {
            if (material == null)
            {
                return Vector3.Zero;
            }
            var c = material.GetVector(CenterId);
            _center = new Vector3(c.X, c.Y, c.Z);
            return _center;
        }
    }

    protected override void Update() => Step(EngineTime.DeltaTime);

    /// <summary>One frame of the size and centre animations.</summary>
    public virtual void Step(float deltaTime)
    {
        if (_isMoving)
        {
            _centerTimer += deltaTime / Math.Max(_centerTime, 1e-6f);
            var t = Math.Clamp(_centerTimer, 0f, 1f);
            var moved = Vector3.Lerp(_startCenter, _targetCenter, t);
            SetCenter(moved);
            if (_centerTimer >= 1f)
            {
                _isMoving = false;
                _centerTimer = 0;
            }
        }
    }

    /// <summary>Advances the size animation; false on the frame it ends (no size is set that frame).</summary>
    protected bool StepScale(float deltaTime, out float t)
    {
        t = 0;
        if (!isScaling)
        {
            return false;
        }
        scaleTimer += deltaTime / Math.Max(scaleTime, 1e-6f);
        if (scaleTimer >= 1f)
        {
            isScaling = false;
            scaleTimer = 0;
            return false;
        }
        t = Math.Clamp(scaleTimer, 0f, 1f);
        return true;
    }

    public virtual void Guide(Canvas? canvas, RectTransform? target, TranslateType translateType, float moveTime)
    {
        material = SceneObject.GetComponent<GuideController>()?.ImageMaterial ?? material;
        this.target = target;
        if (target == null)
        {
            _targetCenter = Vector3.Zero;
            targetCorners[0] = new Vector3(-2000, -2000, 0);
            targetCorners[1] = new Vector3(-2000, 2000, 0);
            targetCorners[2] = new Vector3(2000, 2000, 0);
            targetCorners[3] = new Vector3(2000, -2000, 0);
            return;
        }
        Span<Vector3> screen = stackalloc Vector3[4];
        target.GetScreenCorners(screen);
        var canvasRect = canvas?.RectTransform;
        for (var i = 0; i < 4; i++)
        {
            var local = Vector2.Zero;
            if (canvasRect != null)
            {
                RectUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(screen[i].X, screen[i].Y), canvas!.EffectiveCamera, out local);
            }
            targetCorners[i] = new Vector3(local, 0);
        }
        var c0 = targetCorners[0];
        _targetCenter = new Vector3(c0.X + (targetCorners[3].X - c0.X) / 2, c0.Y + (targetCorners[1].Y - c0.Y) / 2, _targetCenter.Z);
        if (translateType == TranslateType.Direct)
        {
            SetCenter(_targetCenter);
            return;
        }
        _startCenter = material != null ? Center : Vector3.Zero;
        _centerTime = moveTime;
        _centerTimer = 0;
        _isMoving = true;
    }

    public virtual void Guide(Canvas? canvas, RectTransform? target, float scale, float time, TranslateType translateType, float moveTime)
    {
    }

    protected void SetCenter(Vector3 c)
    {
        material?.SetVector(CenterId, new Vector4(c.X, c.Y, c.Z, 0));
        ApplyToMask();
    }

    protected void SetMaterialFloat(int id, float value)
    {
        material?.SetFloat(id, value);
        ApplyToMask();
    }

    /// <summary>Cuts the mask's hole from the material's values.</summary>
    protected abstract void ApplyToMask();

    protected CutoutMask? Mask => SceneObject.GetComponent<CutoutMask>();
}
