using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// Asks whether an own-side hero blocks the straight way to a target: two short rays from the
/// hero's shoulders toward the target, against the own side's hero layer. The test is off unless
/// switched on, and then walkers go straight.
/// </summary>
public sealed class HeroSightRayController
{
    private bool _isOpenRay;
    private Transform? _transform;
    private Ray _leftRay;
    private Ray _rightRay;
    private readonly List<RaycastHit> _leftRayHitInfos = new(2);
    private readonly List<RaycastHit> _rightRayHitInfos = new(2);
    private string _selfLayer = "HeroMyself";
    private float _heroSeeRadius = MathF.BitDecrement(0.6f);
    private Vector3 _targetRayPos;
    private Vector3 _heroRayPos;
    private float _heroHalfHeight = 0.6f;
    private float _heroOffset = 0.25f;

    public bool IsOpenRay { get => _isOpenRay; set => _isOpenRay = value; }

    public string SelfLayer => _selfLayer;

    public void Init(SceneObject heroObject, TeamType teamType)
    {
        _transform = heroObject.Transform;
        _leftRay = default;
        _rightRay = default;
        _targetRayPos = Vector3.Zero;
        _heroRayPos = Vector3.Zero;
        _heroSeeRadius = MathF.BitDecrement(0.6f);
        _heroHalfHeight = 0.6f;
        _heroOffset = 0.25f;
        _selfLayer = teamType == TeamType.Myself ? "HeroMyself" : "HeroEnemy";
    }

    public bool SightRayToEnemy(ref Vector3 targetPos)
    {
        if (!_isOpenRay || _transform == null)
        {
            return false;
        }
        var host = EngineHost.Current;
        if (host == null)
        {
            return false;
        }
        var position = _transform.Position;
        _targetRayPos = new Vector3(targetPos.X, _heroHalfHeight, targetPos.Z);
        _heroRayPos = new Vector3(position.X, _heroHalfHeight, position.Z);
        var d = new Vector3(_targetRayPos.X - _heroRayPos.X, 0f, _targetRayPos.Z - _heroRayPos.Z);
        if (d.LengthSquared() < 1e-10f)
        {
            return false;
        }
        var forward = Vector3.Normalize(d);
        // Turning (x, z) by -90 and +90 degrees about the up axis.
        var left = new Vector3(-forward.Z, 0f, forward.X);
        var right = -left;
        _leftRay = new Ray(_heroRayPos + left * _heroOffset, forward);
        _rightRay = new Ray(_heroRayPos + right * _heroOffset, forward);
        var world = PhysicsWorld.Of(host);
        var mask = world.Layers.GetMask(_selfLayer);
        if (Cast(world, _leftRay, _leftRayHitInfos, mask))
        {
            return true;
        }
        return Cast(world, _rightRay, _rightRayHitInfos, mask);
    }

    private bool Cast(PhysicsWorld world, Ray ray, List<RaycastHit> hits, LayerMask mask)
    {
        hits.Clear();
        var count = world.RaycastAll(ray.Origin, ray.Direction, hits, _heroSeeRadius, mask);
        for (var i = 0; i < count && i < hits.Count; i++)
        {
            // The walker's own collider lies on the same layer; it is not in its way.
            if (!ReferenceEquals(hits[i].Transform, _transform))
            {
                return true;
            }
        }
        return false;
    }
}
