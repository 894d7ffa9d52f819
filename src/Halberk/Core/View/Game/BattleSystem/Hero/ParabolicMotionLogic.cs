/*
 * Moves a weapon's transform along a closed-form parabola. StartAction works out the flight times
 * and start velocities once; OnUpdate, called repeatedly, then derives the pose from the time
 * elapsed since the start, so uneven frames add no drift. When the flight and the rest after it
 * are over, or when Destroy is called, the state is cleared and the destroy callback runs. The
 * transform doubles as the active flag: while it is null, updates do nothing.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// Flies a thrown weapon along a parabola from its hand over a point at the target's height and on
/// to the ground, where it lies 2 s before the flight ends. Longer throws go higher.
/// </summary>
public sealed class ParabolicMotionLogic
{
    private const float LieOnGroundSeconds = 2f;

    private Vector3 _startPos;
    private Vector3 _curPos;
    private Transform? _weaponTransform;
    private float _baseHeight;
    private float _startTime;
    private float _startVelocityY;
    private Vector3 _startVelocityXZ;
    private Vector3 _curVelocity;
    private readonly float _gravity;
    private float _totalUseTime;
    private bool _moving;
    private Action? _destroyAction;
    private float _useTime;
    private Vector3 _tempTargetV;

    public ParabolicMotionLogic()
    {
        var host = EngineHost.Current;
        // World gravity points down the Y axis, so it is negated into a positive magnitude for the
        // formulas below. It is read once, at construction.
        _gravity = host != null ? -PhysicsWorld.Of(host).Gravity.Y : 9.81f;
    }

    public float TotalUseTime => _totalUseTime;
    public Vector3 StartVelocityXZ => _startVelocityXZ;
    public float StartVelocityY => _startVelocityY;

    public void StartAction(WeaponBase weapon, Vector3 targetPos, float baseHeight, float upHeight, float sightDistance, Action? destroyAction)
    {
        StartAction(weapon.Transform, targetPos, baseHeight, upHeight, sightDistance, destroyAction,
            RandomHeight());
    }

    /// <summary>
    /// Takes the landing height as an argument, which makes the path repeatable; the public
    /// overload draws it at random.
    /// </summary>
    internal void StartAction(Transform weaponTransform, Vector3 targetPos, float baseHeight, float upHeight, float sightDistance,
        Action? destroyAction, float landingHeight)
    {
        _weaponTransform = weaponTransform;
        _startPos = weaponTransform.Position;
        _curPos = _startPos;
        _startTime = Time.TimeSinceStart;
        _baseHeight = baseHeight;
        _destroyAction = destroyAction;
        _tempTargetV = new Vector3(targetPos.X - _startPos.X, 0f, targetPos.Z - _startPos.Z);
        // The sight distance is a divisor below, so it must be positive.
        if (sightDistance <= 0f)
        {
            DDebug.LogError(string.Format("StartAction sightDistance: {0}", sightDistance));
            sightDistance = 3f;
        }
        var distance = _tempTargetV.Length();
        // A throw over the full sight distance rises by upHeight and shorter ones rise in
        // proportion: half the distance gives half the rise.
        var height = distance * upHeight / sightDistance;
        if (height <= 0f)
        {
            DDebug.LogError(string.Format("StartAction height: {0}, upHeight: {1}, curDis: {2}, sightDistance: {3}",
                height, upHeight, distance, sightDistance));
            height = 0.1f;
        }
        var g = _gravity;
        var tUp = MathF.Sqrt(2f * height / g);
        // The fall runs from the apex, height + baseHeight, down to Y 0. With g 10, height 1.25
        // and baseHeight 0.55 that is 0.5 s up and 0.6 s down, 1.1 s in all.
        _totalUseTime = tUp + MathF.Sqrt(2f * (height + baseHeight) / g);
        // Time to fall only to the landing height. Continuing the example with landingHeight 0.55:
        // 0.5 s down, so targetTime is 1 s, and a target 5 away needs a ground speed of 5.
        var tDown = MathF.Sqrt(2f * Math.Max(0f, height + baseHeight - landingHeight) / g);
        var targetTime = tUp + tDown;
        // Written as a negation so that NaN is caught too; a plain <= 0 test would let it through.
        if (!(targetTime > 0f))
        {
            DDebug.LogError(string.Format("StartAction height: {0}, _gravity: {1}, tUp: {2}, tDown: {3}, targetTime: {4}",
                height, g, tUp, tDown, targetTime));
            targetTime = 0.5f;
        }
        _startVelocityY = tUp * g;
        // Normalizing a zero vector gives NaN, so a target straight above or below gets no
        // sideways speed.
        _startVelocityXZ = distance <= 0.00001f ? Vector3.Zero : Vector3.Normalize(_tempTargetV) * (distance / targetTime);
        _curVelocity = new Vector3(_startVelocityXZ.X, _startVelocityY, _startVelocityXZ.Z);
        _useTime = 0f;
        _moving = true;
    }

    public void OnUpdate()
    {
        if (_weaponTransform == null)
        {
            return;
        }
        _useTime = Time.TimeSinceStart - _startTime;
        var t = _useTime;
        if (t < _totalUseTime)
        {
            _moving = true;
            _curVelocity = new Vector3(_startVelocityXZ.X, _startVelocityY - t * _gravity, _startVelocityXZ.Z);
            if (_curVelocity.LengthSquared() > 0f)
            {
                _weaponTransform.Rotation = MathUtil.LookRotation(Vector3.Normalize(_curVelocity), Vector3.UnitY);
            }
            // Y starts from baseHeight, not from the hand's own Y.
            _curPos = new Vector3(_startPos.X + _startVelocityXZ.X * t,
                _baseHeight + _startVelocityY * t - _gravity * t * t / 2f,
                _startPos.Z + _startVelocityXZ.Z * t);
            _weaponTransform.Position = _curPos;
            return;
        }
        _moving = false;
        if (t - _totalUseTime > LieOnGroundSeconds)
        {
            DestroySelf();
        }
    }

    public bool GetMoving() => _moving;

    public void Destroy() => DestroySelf();

    private void DestroySelf()
    {
        _weaponTransform = null;
        _startPos = Vector3.Zero;
        _curPos = Vector3.Zero;
        _startTime = 0f;
        _totalUseTime = 0f;
        _useTime = 0f;
        _baseHeight = 0f;
        _startVelocityY = 0f;
        _startVelocityXZ = Vector3.Zero;
        _curVelocity = Vector3.Zero;
        _moving = false;
        // The callback is taken out and cleared before it runs, so it fires once per throw and may
        // itself start a new one without having its state wiped.
        var action = _destroyAction;
        _destroyAction = null;
        action?.Invoke();
    }

    private static float RandomHeight()
    {
        var random = RandomManager.Instance.GlobalRandom;
        return HeroLogicConst.HeroHeight02 + (float)random.NextDouble() * (HeroLogicConst.HeroHeight08 - HeroLogicConst.HeroHeight02);
    }
}
