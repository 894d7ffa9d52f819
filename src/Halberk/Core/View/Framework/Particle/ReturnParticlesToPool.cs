using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Framework.Particle;

/// <summary>Returns its copy to the pool when the particle system on its object stops.</summary>
public sealed class ReturnParticlesToPool : Component, IParticleStopHandler
{
    public void OnParticleSystemStopped() => ObjectPoolSystem.Instance?.ReturnObjectToPool(SceneObject);
}
