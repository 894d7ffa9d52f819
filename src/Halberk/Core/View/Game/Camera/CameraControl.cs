using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using EngineCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.Camera;

/// <summary>
/// The battle camera: slides along the lane only, dragged by one finger with inertia after a swipe, follows the
/// selected hero, and tweens to a given x for guides and battle events. It moves in the late pass, after the
/// heroes have moved.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public const float LimitOffset = 15f;

    /// <summary>How far in from the screen's edge a statue stands when the camera is at that end of its band.</summary>
    public const float StatueInView = 4.5f;

    /// <summary>
    /// Tells the battle camera whether it may move, when one is there to hear it: guides and boxes that hold it still
    /// also run on the home screens and outlive a battle's scene, where the word would only be logged as unheard.
    /// </summary>
    public static void LetMove(bool canMove)
    {
        if (EventKeys.CameraContinueMoveEvent.HasListeners)
        {
            EventKeys.CameraContinueMoveEvent.BroadCast(canMove);
        }
    }

    private float _limitOffset;
    private float _limitoffsetLeft;
    private float _limitoffsetRight;
    private int _cameraOffsetBaseWidth = 1920;
    private int _cameraOffsetBaseHight = 1080;
    public float designTimeVerticalFieldOfView = 60f;
    public Vector3 cameraVec = new(15f, 8.5f, -14f);
    public Quaternion cameraRo = MathUtil.FromEuler(30f, -0.18f, 0f);
    private Vector3 _curCameraVec;
    private Vector3 _targetPosition;
    private Vector3 _curPos;
    private Vector3 _cameraMovePoint;
    private float _xOffset = 2.5f;
    private float _followSpeed = 3f;
    private float _dampingTime = 0.8f;
    private Transform? _cameraTrans;
    private EngineCamera? _mainCamera;
    private float _curCameraOffset;
    private bool _isInControlSolider;
    private Transform? _target;
    private float _moveSpeed;
    private Vector3 _deltaMove;
    private Vector3 _mouseDownPos;
    private float _mouseDownTime;
    private Vector3 _mouseMoveBegin;
    private bool _canCameraMove;
    private Tweener? _moveTween;
    // A press that began with one finger and has had no second one: only that drags or slides.
    private bool _pressActive;

    private CallBack<float, float>? _onCameraMove;
    private CallBack<bool>? _onContinueMove;
    private CallBack<float>? _onViewCastle;
    private CallBack<int>? _onGameOver;
    private CallBack? _onSelectCancel;
    private CallBack<HeroBase>? _onSelect;

    public bool CanCameraMove => _canCameraMove;

    public bool IsFollowing => _isInControlSolider;

    protected override void Awake()
    {
        _cameraTrans ??= Transform;
        _mainCamera = SceneObject.GetComponent<EngineCamera>();
        _limitOffset = LimitOffset;
        _curCameraOffset = _cameraTrans.Position.X;
        _cameraTrans.Position = cameraVec;
        _cameraTrans.Rotation = cameraRo;
        _onCameraMove = OnCameraMoveEvent;
        _onContinueMove = OnCameraContinueMove;
        _onViewCastle = ViewEnemyOrHome;
        _onGameOver = OnGameOver;
        _onSelectCancel = OnSelectedHeroCancel;
        _onSelect = OnSelectedHero;
        EventKeys.CameraMoveEvent.Add(_onCameraMove);
        EventKeys.CameraContinueMoveEvent.Add(_onContinueMove);
        EventKeys.CameraViewCastle.Add(_onViewCastle);
        EventKeys.GameWin.Add(_onGameOver);
        EventKeys.GameLose.Add(_onGameOver);
        EventKeys.SelectedHeroCancelEvent.Add(_onSelectCancel);
        EventKeys.SelectedHeroEvent.Add(_onSelect);
    }

    protected override void OnEnable()
    {
        // the band reaches as far as the framing needs to show each statue whole at its end
        _limitOffset = MathF.Max(0f, ViewHalfWidth() - StatueInView);
        _limitoffsetRight = _curCameraOffset + _limitOffset;
        _limitoffsetLeft = _curCameraOffset - _limitOffset;
        var trans = _cameraTrans!;
        var p = trans.Position;
        trans.Position = new Vector3(_limitOffset, p.Y, p.Z);
        var environment = CurrentLevel.GetEnvironment(CurrentLevel.GetLevelRow());
        p = trans.Position;
        // a battle opens on the player's own statue and first mines
        trans.Position = new Vector3(environment.SelfStatuePosition + _limitOffset - _curCameraOffset, p.Y, p.Z);
        _curCameraVec = trans.Position;
    }

    /// <summary>
    /// Half the width of the lane's middle line in view. The field of view keeps the design's horizontal
    /// angle on every screen shape, so this does not change with the window.
    /// </summary>
    public float ViewHalfWidth()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRo);
        var depth = Vector3.Dot(new Vector3(0f, -cameraVec.Y, -cameraVec.Z), forward);
        var designAspect = (float)_cameraOffsetBaseWidth / _cameraOffsetBaseHight;
        return depth * designAspect * MathF.Tan(designTimeVerticalFieldOfView * MathF.PI / 360f);
    }

    protected override void Start()
    {
        _cameraMovePoint = _cameraTrans!.Position;
        _canCameraMove = true;
        _isInControlSolider = false;
        _target = null;
        if (_mainCamera != null)
        {
            _mainCamera.FieldOfView = VertMinusCameraFov.AdjustFieldOfView(_cameraOffsetBaseWidth, _cameraOffsetBaseHight, designTimeVerticalFieldOfView);
        }
    }

    protected override void OnDestroy()
    {
        _moveTween?.Kill();
        EventKeys.CameraMoveEvent.Remove(_onCameraMove);
        EventKeys.CameraContinueMoveEvent.Remove(_onContinueMove);
        EventKeys.CameraViewCastle.Remove(_onViewCastle);
        EventKeys.GameWin.Remove(_onGameOver);
        EventKeys.GameLose.Remove(_onGameOver);
        EventKeys.SelectedHeroCancelEvent.Remove(_onSelectCancel);
        EventKeys.SelectedHeroEvent.Remove(_onSelect);
    }

    protected override void LateUpdate()
    {
        if (!_canCameraMove)
        {
            return;
        }
        if (_isInControlSolider && _target != null && !EngineObject.IsMissing(_target.SceneObject))
        {
            FollowStep();
            _moveSpeed = 0f;
            return;
        }
        HandleInput();
        if (_moveSpeed > 0f)
        {
            InertiaStep();
        }
    }

    /// <summary>Listener of the camera-move event: a tween to that x over that many seconds.</summary>
    public void OnCameraMoveEvent(float positionX, float duration) => MoveCamera2Position(positionX, duration, null);

    public void MoveCamera2Position(float positionX, float duration, Action? callBack)
    {
        _canCameraMove = false;
        _moveSpeed = 0f;
        var trans = _cameraTrans!;
        var p = trans.Position;
        _curCameraVec = new Vector3(ClampX(positionX), p.Y, p.Z);
        _moveTween?.Kill();
        _moveTween = trans.MoveTo(_curCameraVec, duration);
        _moveTween.SetTarget(trans);
        if (callBack != null)
        {
            _moveTween.OnComplete(callBack);
        }
    }

    /// <summary>
    /// To the statue at the other end of the lane: the lane runs from the player's home to the enemy's, so its middle,
    /// not x = 0, tells which end the camera is nearer.
    /// </summary>
    public void ViewEnemyOrHome(float duration)
    {
        var middle = (HeroLogicConst.MyselfHomePositionX + HeroLogicConst.EnemyHomePositionX) * 0.5f;
        MoveCamera2Position(_cameraTrans!.Position.X > middle ? HeroLogicConst.MyselfHomePositionX : HeroLogicConst.EnemyHomePositionX, duration, null);
    }

    /// <summary>Follows this node (the selected hero's) until the selection is dropped.</summary>
    public void SetTarget(Transform? node)
    {
        _target = node;
        _isInControlSolider = node != null;
    }

    public float GetLimitLeft() => HeroLogicConst.MyselfHomePositionX - _limitoffsetLeft;

    public float GetLimitRight() => HeroLogicConst.EnemyHomePositionX - _limitoffsetRight;

    public float ClampX(float positionX)
    {
        var left = GetLimitLeft();
        var right = GetLimitRight();
        if (positionX < left)
        {
            return left;
        }
        return positionX > right ? right : positionX;
    }

    public void Clamp()
    {
        var trans = _cameraTrans!;
        var p = trans.Position;
        _curCameraVec = new Vector3(ClampX(p.X), p.Y, p.Z);
        trans.Position = _curCameraVec;
    }

    private void OnCameraContinueMove(bool canMove) => _canCameraMove = canMove;

    private void OnGameOver(int stars) => _canCameraMove = false;

    private void OnSelectedHeroCancel() => SetTarget(null);

    private void OnSelectedHero(HeroBase hero) => SetTarget(hero == null || hero.IsDestroyed ? null : hero.Transform);

    private void FollowStep()
    {
        var trans = _cameraTrans!;
        var now = trans.Position;
        _targetPosition = new Vector3(_target!.Position.X + _xOffset - _curCameraOffset, now.Y, now.Z);
        var dt = Time.DeltaTime;
        if (Vector3.DistanceSquared(_targetPosition, _curPos) < 1e-10f)
        {
            trans.Position = Vector3.Lerp(now, _targetPosition, Math.Clamp(dt / _dampingTime, 0f, 1f));
        }
        else
        {
            _curPos = _targetPosition;
            _cameraMovePoint = now;
            trans.Position = Vector3.Lerp(_cameraMovePoint, _targetPosition, Math.Clamp(_followSpeed * dt, 0f, 1f));
        }
        Clamp();
    }

    private void HandleInput()
    {
        var count = Input.TouchCount;
        if (count != 1)
        {
            // a second finger ends the gesture: lifting the fingers later must not fling the camera
            _pressActive = false;
            return;
        }
        var touch = Input.GetTouch(0);
        var trans = _cameraTrans!;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _pressActive = true;
                _mouseDownPos = new Vector3(touch.Position, 0f);
                _mouseDownTime = Time.TimeSinceStart;
                _moveSpeed = 0f;
                _mouseMoveBegin = WorldUnder(touch.Position.X);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!_pressActive)
                {
                    break;
                }
                var point = WorldUnder(touch.Position.X);
                var p = trans.Position;
                trans.Position = new Vector3(p.X - (point.X - _mouseMoveBegin.X), p.Y, p.Z);
                Clamp();
                break;
            case TouchPhase.Ended:
                if (!_pressActive)
                {
                    break;
                }
                _pressActive = false;
                if (IsOverControl(touch.Position))
                {
                    break;
                }
                var dx = touch.Position.X - _mouseDownPos.X;
                _deltaMove = new Vector3(dx, 0f, 0f);
                var dtime = Time.TimeSinceStart - _mouseDownTime;
                _moveSpeed = dtime == 0f ? 0f : MathF.Abs(dx / dtime * 0.01f);
                break;
        }
    }

    private void InertiaStep()
    {
        var dt = Time.DeltaTime;
        var direction = _deltaMove.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(_deltaMove);
        var trans = _cameraTrans!;
        trans.Position -= direction * _moveSpeed * dt;
        _moveSpeed = MathF.Max(0f, _moveSpeed - 10f * dt);
        Clamp();
    }

    // The depth is the camera's distance to the lane's middle line, so a drag keeps the lane under the finger.
    private Vector3 WorldUnder(float screenX)
    {
        var p = _cameraTrans!.Position;
        return _mainCamera == null ? new Vector3(screenX, p.Y, -p.Z) : _mainCamera.ScreenToWorldPoint(new Vector3(screenX, p.Y, -p.Z));
    }

    private static bool IsOverControl(Vector2 screen)
    {
        var ui = UISystem.Find();
        return ui != null && ui.Events.IsPointerOverUI(screen);
    }
}
