using System.Collections;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Framework.Particle;

/// <summary>Returns its copy to the pool a fixed time of game time after each activation.</summary>
public sealed class DelayRecyleParticle : Behaviour
{
    private float _time = 1f;

    protected override void OnEnable() => StartRoutine(Recycle());

    // Routines stop with deactivation, so a copy returned early is not returned again.
    private IEnumerator Recycle()
    {
        yield return new WaitForSeconds(_time);
        ObjectPoolSystem.Instance?.ReturnObjectToPool(SceneObject);
    }
}
