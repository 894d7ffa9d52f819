namespace Halberk.Engine.UI;

/// <summary>Handlers the event system looks for, from the object hit up through its parents.</summary>
public interface IEventHandler
{
}
