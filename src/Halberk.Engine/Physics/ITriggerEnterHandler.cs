namespace Halberk.Engine.Physics;

/// <summary>A component on a collider's object that hears when another collider starts to overlap it.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
