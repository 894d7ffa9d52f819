namespace Halberk.Engine.Rendering;

public enum ParticleStopAction
{
    None,

    /// <summary>Tells the other components of the object (<see cref="IParticleStopHandler"/>) that it stopped.</summary>
    Callback,

    /// <summary>Deactivates the object.</summary>
    Disable,

    /// <summary>Destroys the object.</summary>
    Destroy,
}
