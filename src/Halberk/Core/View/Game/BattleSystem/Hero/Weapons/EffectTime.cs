using Core.View.Framework.Particle;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using System.Collections;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>
/// Ends an effect object 0.9 s of game time after each start: a copy from the effect pool goes back to it (and
/// starts again when handed out), any other copy is destroyed.
/// </summary>
public sealed class EffectTime : Behaviour
{
    public const float LifeSeconds = 0.9f;

    protected override void OnEnable() => StartRoutine(EndLater());

    private IEnumerator EndLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        if (ObjectPoolSystem.HasInstance && ObjectPoolSystem.Instance!.Owns(SceneObject))
        {
            ObjectPoolSystem.Instance.ReturnObjectToPool(SceneObject);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
