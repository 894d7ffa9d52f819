/*
 * Broadcasts a camera move to either home position, hands the camera permission to CameraControl,
 * then opens the force-guide overlay with just the step type and mask flag set. GuideManager fills
 * the fields from a table row, calls OnExecute and itself waits IntervalTime.
 */
using Core.View.Game.Camera;
using Core.Logic.Framework;
using Core.View.Framework.Event;
using Core.View.Framework.UI;

namespace Core.View.Game.Managers;

/// <summary>A force-guide step that shows the player one end of the lane.</summary>
public sealed class FGuideCameraUnit
{
    public const float MoveSeconds = 1.5f;

    public float IntervalTime;
    public CameraMoveType CameraMoveType;
    public bool IsCameraCanMove;
    public bool IsShowMask;

    public void OnExecute()
    {
        // None matches no case, so nothing is broadcast, yet the permission and the overlay below
        // still apply.
        switch (CameraMoveType)
        {
            case CameraMoveType.EnemyHome:
                EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.EnemyHomePositionX, MoveSeconds);
                break;
            case CameraMoveType.MyHome:
                EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.MyselfHomePositionX, MoveSeconds);
                break;
        }
        CameraControl.LetMove(IsCameraCanMove);
        var data = new ForceGuideUiData { UnitType = UnitType.CameraMove, IsShowMask = IsShowMask };
        UIManager.Instance?.OpenUI(GuideManager.ForceGuideUIPath, data);
    }
}
