using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using System.Collections;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>Ends an effect object 0.9 s of game time after it starts.</summary>
public sealed class EffectTime : Behaviour
{
    public const float LifeSeconds = 0.9f;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        SceneObject.Destroy(SceneObject);
    }
}
