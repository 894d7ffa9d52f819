namespace Halberk.Engine.Rendering;

/// <summary>A component told when a particle system on its object has stopped and its last particle died.</summary>
public interface IParticleStopHandler
{
    void OnParticleSystemStopped();
}
