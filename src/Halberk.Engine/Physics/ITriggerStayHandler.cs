namespace Halberk.Engine.Physics;

/// <summary>A component on a collider's object that hears, every physics step, that another collider still overlaps it.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
