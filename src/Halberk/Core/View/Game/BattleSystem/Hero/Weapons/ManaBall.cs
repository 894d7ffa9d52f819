using System.Collections;
using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>
/// The exploding ball of the wizard and the lord of the zombies: it falls from above its target while
/// it grows, hits what it touches on the way down, then bursts on the ground and goes back to its pool.
/// </summary>
public sealed class ManaBall : WeaponBase
{
    public Collider? coll;
    public Rigidbody? rb;
    private readonly float _changeTime = 1f;
    private readonly Vector3 _targetScale = new(2f, 2f, 2f);
    // a ball is thrown over and over from its pool: it keeps its tweens and starts them again
    private ValueTweener<Vector3>? _grow;
    private ValueTweener<float>? _fall;
    private float _startTime;
    public SceneObject? exploreVfx;
    private ParticleSystem? _particleExplosion;
    private bool _vfxDetached;

    public float ChangeTime => _changeTime;

    protected override void Awake()
    {
        base.Awake();
        DetachExplosion();
    }

    /// <summary>The explosion carried in the asset is swapped once for a free-standing copy, so it outlives the ball's return to the pool.</summary>
    private void DetachExplosion()
    {
        if (_vfxDetached || EngineObject.IsMissing(exploreVfx))
        {
            return;
        }

        _vfxDetached = true;
        exploreVfx!.SetActive(false);
        var copy = SceneObject.Instantiate(exploreVfx, Transform.Position, Quaternion.Identity);
        exploreVfx = copy;
        _particleExplosion = copy.GetComponentInChildren<ParticleSystem>(true);
    }

    public void OnExplosionStart()
    {
        ChangeWeaponState(WeaponState.Attack);
        Transform.LocalScale = new Vector3(0.2f);
        SetColliderVisible(true);
        _startTime = Time.TimeSinceStart;
        Transform.ScaleTo(_targetScale, _changeTime, ref _grow);
        Transform.MoveYTo(0f, _changeTime, ref _fall);
        StartRoutine(HideSelf());
    }

    /// <summary>The ball grows to this size instead of its own for the rest of this throw.</summary>
    public void SetSize(float scale)
    {
        var left = _changeTime - (Time.TimeSinceStart - _startTime);
        if (_grow is not { IsActive: true } || left <= 0f)
        {
            Transform.LocalScale = new Vector3(scale);
            return;
        }

        Transform.ScaleTo(new Vector3(scale), left, ref _grow);
    }

    public void SetColliderVisible(bool isVisible)
    {
        if (coll != null)
        {
            coll.Enabled = isVisible;
        }
    }

    public IEnumerator HideSelf()
    {
        yield return new WaitForSeconds(_changeTime);
        var position = Transform.Position;
        Recycle();
        SetColliderVisible(false);
        if (EngineObject.IsMissing(exploreVfx))
        {
            yield break;
        }

        exploreVfx!.Transform.Position = position;
        exploreVfx.SetActive(true);
        _particleExplosion?.Play();
    }
}
