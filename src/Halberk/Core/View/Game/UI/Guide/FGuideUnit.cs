using System.Collections;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Camera;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Guide;

/// <summary>
/// Put on a control a force-guide step targets: registers itself with the guide runner under the step's
/// id, and on the runner's call opens the overlay over its control, later leaving only the blocker.
/// </summary>
public sealed class FGuideUnit : Behaviour
{
    /// <summary>The step id; 0 finds the step by this object's name.</summary>
    private int _id;
    internal RectTransform? targetRect;
    public float intervalTime { get; private set; }
    public Forceguideunit? _guideUnit;

    /// <summary>
    /// Whether the player can use the control now; when not, the step is shown with a tap-anywhere button, so a control
    /// the player cannot use does not hold them under the mask.
    /// </summary>
    public Func<bool>? canCarryOut;

    protected override void OnEnable()
    {
        if (_id != 0)
        {
            _guideUnit = ForceGuideTableUtil.GetForceGuideUnitById(_id);
            intervalTime = _guideUnit?.IntervalTime ?? 0;
            Register();
            return;
        }
        StartRoutine(DelayedExecution());
    }

    public void Register() => GuideManager.Instance?.AddUnitData(_id, this);

    /// <summary>Waits two frames, so the tables and the runner are ready, then finds the step by name.</summary>
    public IEnumerator DelayedExecution()
    {
        yield return null;
        yield return null;
        var row = ForceGuideTableUtil.GetForceGuideUnitByName(SceneObject.Name);
        if (row == null)
        {
            yield break;
        }
        _guideUnit = row;
        _id = row.ID;
        intervalTime = row.IntervalTime;
        targetRect = SceneObject.GetComponent<RectTransform>();
        Register();
    }

    public void OnExecute()
    {
        var row = _guideUnit;
        if (row == null)
        {
            return;
        }
        var data = new ForceGuideUiData
        {
            Target = targetRect,
            IsShowShader = true,
            IsShowHand = true,
            IsShowTip = row.IsShowText,
            IsShowMask = row.IsShowMask,
            TipId = row.TextID,
            TurnType = (TurnType)row.TurnType,
            IsTimeOut = row.IsTimeOut,
            UnitType = (UnitType)row.UnitType,
            IsMaskLucency = row.IsMaskLucency,
            EnclosePos = Vector3.Zero,
            Length = 0,
            width = 0,
        };
        if (row.TurnType == -1)
        {
            data.IsShowHand = false;
            UIManager.Instance?.OpenUI(GuideManager.FreeTimeButtonUIPath);
        }
        UIManager.Instance?.OpenUI(GuideManager.ForceGuideUIPath, data);
        if (row.TurnType != -1 && canCarryOut != null && !canCarryOut())
        {
            UIManager.Instance?.OpenUI(GuideManager.FreeTimeButtonUIPath);
        }
        CameraControl.LetMove(row.IsCanMoveCamera);
    }

    public void OnEnd()
    {
        var row = _guideUnit;
        if (row == null)
        {
            return;
        }
        var data = new ForceGuideUiData
        {
            Target = targetRect,
            IsShowShader = false,
            IsShowHand = false,
            IsShowMask = true,
            IsShowTip = row.IsShowText,
            TipId = row.TextID,
            TurnType = (TurnType)row.TurnType,
            IsTimeOut = row.IsTimeOut,
            UnitType = (UnitType)row.UnitType,
            EnclosePos = Vector3.Zero,
            Length = 0,
            width = 0,
            IsMaskLucency = false,
        };
        UIManager.Instance?.OpenUI(GuideManager.ForceGuideUIPath, data);
        EventKeys.CloseTipById.BroadCast(row.TextID, false);
        CameraControl.LetMove(row.IsCanMoveCamera);
    }
}
