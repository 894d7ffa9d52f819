/*
 * Places, turns and mirrors a pointing hand and sets a text bubble beside it. A caller activates
 * the hand, then ShowAndSetHandPosition runs the sequence: AdaptHand, position and turn, and
 * ShowTip at the end. ForceGuideUI runs the same sequence itself with its own offsets. The
 * object's rotation is the shared state: Turn writes it, ShowTip reads it to choose the bubble's
 * side, and OnDisable resets it.
 */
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

    /// <summary>
    /// In window pixels: the gap left to the screen edge when a bubble is pushed back, and three
    /// times this to the target.
    /// </summary>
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
        // Callers that point the hand up do not call Turn, so a rotation left from the last step
        // would show in the next one.
        Transform.LocalRotation = Quaternion.Identity;
        _isUd = true;
        if (!EngineObject.IsMissing(tip))
        {
            // The bubble is a sibling and not a child, so it does not vanish with the hand and has
            // to be hidden here.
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
        // Runs after the move, since it records the anchored position that results from it.
        Remember(ud);
    }

    public void SetPosition(float x, float y, bool ud)
    {
        // Without a RectTransform nothing moves, but the flag is still recorded.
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
        // The glove is drawn pointing up, so -90 degrees about z swings it to the right. A value
        // outside the four gives null and leaves the rotation alone. ShowTip compares against
        // these same angles, so change both together.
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
    public void AdaptHand(RectTransform target) => AdaptHand(target, TurnType.Up);

    /// <summary>
    /// As above for a hand about to point the given way: pointing down, the glove is turned over and
    /// reaches to the fingertip's left, so it is the left edge that would cut it.
    /// </summary>
    public void AdaptHand(RectTransform target, TurnType turn)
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
            // Mirrors when fewer than 290 pixels are left on the side the glove reaches to. On a
            // 1920-wide screen a target ending at 1700 mirrors (1990 > 1920), one ending at 1600
            // does not (1890). Pointing down, a target starting at 200 mirrors.
            var mirror = turn == TurnType.Down ? MathF.Min(min.X, max.X) < 290 : width < max.X + 290;
            // Both cases set the scale, since OnDisable does not undo an earlier mirroring. The
            // size 0.3 must match the scale GuideHandBuilder gives the "Hand" node.
            guideHand.LocalScale = mirror ? new Vector3(-0.3f, 0.3f, 0.3f) : new Vector3(0.3f, 0.3f, 0.3f);
        }
    }

    public void ShowAndSetHandPosition(RectTransform rect, TurnType turn, bool isShowTip, int tipId)
    {
        // Does not activate the hand; GuideTipUI does that before calling.
        AdaptHand(rect, turn);
        var p = rect.Transform.Position;
        switch (turn)
        {
            case TurnType.Left:
            case TurnType.Right:
                // Here the fingertip goes right on the target's pivot, unlike ForceGuideUI, which
                // sets the hand off to the side.
                SetWorldPosition(p.X, p.Y, p.Z, false);
                Turn(turn);
                break;
            case TurnType.Up:
                SetWorldPosition(p.X, p.Y, p.Z, true);
                break;
            case TurnType.Down:
                // the fingertip on the control's upper half, wherever its pivot is
                var c = rect.GetWorldCorners();
                Turn(TurnType.Down);
                // Corners 0 and 2 are opposite ones. For x from 300 to 500 and y from 100 to 200
                // the fingertip lands at (400, 170).
                SetWorldPosition((c[0].X + c[2].X) * 0.5f, c[0].Y + (c[2].Y - c[0].Y) * 0.7f, p.Z, true);
                break;
            default:
                return;
        }
        if (isShowTip)
        {
            ShowTip(tipId, rect);
        }
    }

    /// <summary>The bubble beside the hand, on the side the hand points away from, kept inside the screen.</summary>
    public void ShowTip(int id) => ShowTip(id, null);

    /// <summary>As above, and never over the control the hand points at: above it in the lower half of the screen, below it higher up.</summary>
    public void ShowTip(int id, RectTransform? target)
    {
        if (EngineObject.IsMissing(tip))
        {
            return;
        }
        tip!.SetActive(true);
        if (tip.GetComponent<GuildTipItem>()?.guildTipText is { } label)
        {
            // The id forms the text key, so 9 reads "Guide/Guide_9".
            label.Value = TermText.LineBreaks(TermText.Get("Guide/Guide_" + id));
        }
        // The direction is recovered from the rotation, so Turn must have run first. A rotation
        // matching none of the three tests is treated as pointing up, with the bubble 180 below.
        var rotation = Transform.LocalRotation;
        Vector2 offset;
        if (Same(rotation, MathUtil.FromEuler(new Vector3(180, 180, 0))))
        {
            // clear of the glove, which stands above the fingertip when the hand points down
            offset = new Vector2(0, 240);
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
            // Adding the offset to the hand's local position works because hand and bubble have
            // the same parent.
            UIPlace.SetLocalPosition(bubble, UIPlace.GetLocalPosition(own) + offset);
            KeepInside(bubble);
            if (target != null)
            {
                KeepOff(bubble, target);
                // Moving off the target can push the bubble out of the screen again, so the check
                // is repeated. It has the last word, even if the bubble then covers part of the
                // target.
                KeepInside(bubble);
            }
        }
    }

    private static void KeepOff(RectTransform bubble, RectTransform target)
    {
        var b = bubble.GetWorldCorners();
        var t = target.GetWorldCorners();
        // Takes the smaller of two opposite corners, because a turned or mirrored rectangle can
        // have them swapped.
        float Min(Vector3[] c, int axis) => MathF.Min(axis == 0 ? c[0].X : c[0].Y, axis == 0 ? c[2].X : c[2].Y);
        float Max(Vector3[] c, int axis) => MathF.Max(axis == 0 ? c[0].X : c[0].Y, axis == 0 ? c[2].X : c[2].Y);
        // The comparisons are strict, so rectangles that only share an edge do not count as
        // overlapping.
        var overlaps = Min(b, 0) < Max(t, 0) && Max(b, 0) > Min(t, 0) && Min(b, 1) < Max(t, 1) && Max(b, 1) > Min(t, 1);
        if (!overlaps)
        {
            return;
        }
        // window pixels, y up
        var targetMiddle = (Min(t, 1) + Max(t, 1)) * 0.5f;
        // On a 1080-high screen a target from y 100 to 200 has its middle at 150, in the lower
        // half. A bubble whose bottom is at 180 then moves up by 200 + 15 - 180 = 35.
        var dy = targetMiddle < Application.ScreenHeight * 0.5f
            ? Max(t, 1) + BubbleMargin * 3 - Min(b, 1)
            : Min(t, 1) - BubbleMargin * 3 - Max(b, 1);
        var scale = bubble.Transform.LossyScale;
        var local = UIPlace.GetLocalPosition(bubble);
        // Divides pixels by the scale to get local units; the floor of 1e-6 avoids dividing by
        // zero when the scale is 0.
        UIPlace.SetLocalPosition(bubble, local + new Vector2(0f, dy / Math.Max(scale.Y, 1e-6f)));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The threshold
    /// allows a difference of about 0.16 degrees.
    /// </summary>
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
        // A left edge at -20 gives a move of 25 and ends at 5; a right edge at 1950 on a 1920-wide
        // screen gives -35 and ends at 1915. A bubble wider than the screen is aligned by its left
        // edge, since that test comes first.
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

    /// <summary>
    /// Restarts the tap on a hand that is already active, where OnEnable would not run again.
    /// </summary>
    public void PlayGuideAnim()
    {
        if (guideAnim != null)
        {
            guideAnim.Speed = 1;
            guideAnim.Play(TouchState);
        }
    }
}
