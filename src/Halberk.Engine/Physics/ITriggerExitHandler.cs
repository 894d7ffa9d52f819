namespace Halberk.Engine.Physics;

/// <summary>
/// A component on a collider's object that hears when another collider stops overlapping it, also when either one is
/// disabled, deactivated or destroyed.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
