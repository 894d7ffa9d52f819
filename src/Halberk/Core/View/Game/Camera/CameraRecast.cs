using System.Numerics;
using Core.Logic.Game.UserData;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Halberk.Engine.Physics;
using Halberk.Engine.UI;
using EngineCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.Camera;

/// <summary>
/// Turns taps on the player's own heroes into a selection: a single tap while none is selected, a double tap to
/// switch to another.
/// </summary>
public sealed class CameraRecast : Behaviour
{
    public const string HeroMyselfLayer = "HeroMyself";
    public const int FirstUseHeroTip = 8;

    private CameraControl? _cameraControl;
    private EngineCamera? _mainCamera;
    public bool isOpen;

    protected override void Awake()
    {
        _cameraControl = SceneObject.GetComponent<CameraControl>();
        _mainCamera = SceneObject.GetComponent<EngineCamera>();
    }

    protected override void Update()
    {
        if (!isOpen || _cameraControl == null || !_cameraControl.CanCameraMove)
        {
            return;
        }
        var count = Input.TouchCount;
        if (count == 0)
        {
            return;
        }
        if (FightLogicManager.Instance.GetSelectHero() == null)
        {
            if (Input.GetTouch(0).Phase == TouchPhase.Began)
            {
                TapRay(Input.GetTouch(0).Position);
            }
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && touch.TapCount == 2)
            {
                TapRay(Input.GetTouch(0).Position);
            }
        }
    }

    private void TapRay(Vector2 screen)
    {
        // a press on a control (a build card, a skill button) is the control's, not a tap on the field behind it
        if (_mainCamera == null || UISystem.Find()?.Events.IsPointerOverUI(screen) == true)
        {
            return;
        }
        var ray = _mainCamera.ScreenPointToRay(screen);
        var physics = PhysicsWorld.Current;
        if (!physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, physics.Layers.GetMask(HeroMyselfLayer)))
        {
            return;
        }
        var hero = hit.SceneObject.GetComponentInParent<HeroBase>();
        // a falling hero is recycled moments later, which would end the steering without a word
        if (!CommonLogic.IsAliveHero(hero))
        {
            return;
        }
        DDebug.LogDebug("选中己方英雄单位：" + hit.SceneObject.Name);
        SendCancelHeroTip();
        FightLogicManager.Instance.SelectHero(hero!);
    }

    private static void SendCancelHeroTip()
    {
        if (!UserFirstGameDataManager.GetFirstOperate())
        {
            return;
        }
        EventKeys.FirstUseHero.BroadCast(FirstUseHeroTip);
        UserFirstGameDataManager.SetFirstOperate();
    }
}
