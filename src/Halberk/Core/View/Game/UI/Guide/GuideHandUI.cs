using System.Numerics;
using Core.View.Game.UI.Components;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Guide;

/// <summary>The pointing hand of the guides, with its optional text bubble.</summary>
public sealed class GuideHandUI : Behaviour
{
    public const string TouchState = "touch";

    private const float BubbleMargin = 5f;

    public RectTransform? targetRectTransform;
    public float _startY;
    public float _startX;
    public bool _isUd = true;
    public SceneObject? tip;
    public Animator? guideAnim;
    public Transform? guideHand;

    protected override void OnEnable()
    {
        targetRectTransform ??= SceneObject.GetComponent<RectTransform>();
        if (guideAnim != null)
        {
            guideAnim.Speed = 1;
            guideAnim.Play(TouchState);
        }
    }

    protected override void OnDisable()
    {
        Transform.LocalRotation = Quaternion.Identity;
        _isUd = true;
        if (!EngineObject.IsMissing(tip))
        {
            tip!.SetActive(false);
        }
    }

    public void SetWorldPosition(float x, float y, float z, bool ud)
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            UIPlace.SetWorldPosition(rect, new Vector3(x, y, z));
        }
        else
        {
            Transform.Position = new Vector3(x, y, z);
        }
        Remember(ud);
    }

    public void SetPosition(float x, float y, bool ud)
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, y);
        }
        Remember(ud);
    }

    private void Remember(bool ud)
    {
        var rect = targetRectTransform ?? SceneObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            _startX = rect.AnchoredPosition.X;
            _startY = rect.AnchoredPosition.Y;
        }
        _isUd = ud;
    }

    public void Turn(TurnType type)
    {
        Vector3? euler = type switch
        {
            TurnType.Left => new Vector3(180, 0, 90),
            TurnType.Right => new Vector3(0, 0, -90),
            TurnType.Up => Vector3.Zero,
            TurnType.Down => new Vector3(180, 180, 0),
            _ => null,
        };
        if (euler is { } e)
        {
            Transform.LocalRotation = MathUtil.FromEuler(e);
        }
    }

    /// <summary>Mirrors the hand when the target sits too close to the right edge for it to fit.</summary>
    public void AdaptHand(RectTransform target)
    {
        var corners = target.GetWorldCorners();
        var min = corners[0];
        var max = corners[2];
        var width = Application.ScreenWidth;
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("minScreenPos {0}  maxScreenPos:{1} screenSize:{2} corners:{3}", min, max,
                new Vector2(width, Application.ScreenHeight), string.Join(",", corners)));
        }
        if (guideHand != null)
        {
            guideHand.LocalScale = width < max.X + 290 ? new Vector3(-0.3f, 0.3f, 0.3f) : new Vector3(0.3f, 0.3f, 0.3f);
        }
    }

    public void ShowAndSetHandPosition(RectTransform rect, TurnType turn, bool isShowTip, int tipId)
    {
        AdaptHand(rect);
        var p = rect.Transform.Position;
        switch (turn)
        {
            case TurnType.Left:
            case TurnType.Right:
                SetWorldPosition(p.X, p.Y, p.Z, false);
                Turn(turn);
                break;
            case TurnType.Up:
                SetWorldPosition(p.X, p.Y, p.Z, true);
                break;
            case TurnType.Down:
                Turn(TurnType.Down);
                SetWorldPosition(p.X, p.Y, p.Z, true);
                break;
            default:
                return;
        }
        if (isShowTip)
        {
            ShowTip(tipId);
        }
    }

    /// <summary>The bubble beside the hand, on the side the hand points away from, kept inside the screen.</summary>
    public void ShowTip(int id)
    {
        if (EngineObject.IsMissing(tip))
        {
            return;
        }
        tip!.SetActive(true);
        if (tip.GetComponent<GuildTipItem>()?.guildTipText is { } label)
        {
            label.Value = TermText.LineBreaks(TermText.Get("Guide/Guide_" + id));
        }
        var rotation = Transform.LocalRotation;
        Vector2 offset;
        if (Same(rotation, MathUtil.FromEuler(new Vector3(180, 180, 0))))
        {
            offset = new Vector2(0, 180);
        }
        else if (Same(rotation, MathUtil.FromEuler(new Vector3(180, 0, 90))))
        {
            offset = new Vector2(400, 0);
        }
        else if (Same(rotation, MathUtil.FromEuler(new Vector3(0, 0, -90))))
        {
            offset = new Vector2(-400, 0);
        }
        else
        {
            offset = new Vector2(0, -180);
        }
        if (SceneObject.GetComponent<RectTransform>() is { } own && tip.GetComponent<RectTransform>() is { } bubble)
        {
            UIPlace.SetLocalPosition(bubble, UIPlace.GetLocalPosition(own) + offset);
            KeepInside(bubble);
        }
    }

    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;

    private static void KeepInside(RectTransform rect)
    {
        // world units of a screen-space canvas are window pixels, y up
        var c = rect.GetWorldCorners();
        var left = MathF.Min(c[0].X, c[2].X);
        var right = MathF.Max(c[0].X, c[2].X);
        var bottom = MathF.Min(c[0].Y, c[2].Y);
        var top = MathF.Max(c[0].Y, c[2].Y);
        var width = Application.ScreenWidth;
        var height = Application.ScreenHeight;
        var move = Vector3.Zero;
        if (left < 0)
        {
            move.X = BubbleMargin - left;
        }
        else if (right > width)
        {
            move.X = -(right - width + BubbleMargin);
        }
        if (bottom < 0)
        {
            move.Y = BubbleMargin - bottom;
        }
        else if (top > height)
        {
            move.Y = -(top - height + BubbleMargin);
        }
        if (move != Vector3.Zero)
        {
            var scale = rect.Transform.LossyScale;
            var local = UIPlace.GetLocalPosition(rect);
            UIPlace.SetLocalPosition(rect, local + new Vector2(move.X / Math.Max(scale.X, 1e-6f), move.Y / Math.Max(scale.Y, 1e-6f)));
        }
    }

    public void PlayGuideAnim()
    {
        if (guideAnim != null)
        {
            guideAnim.Speed = 1;
            guideAnim.Play(TouchState);
        }
    }
}
