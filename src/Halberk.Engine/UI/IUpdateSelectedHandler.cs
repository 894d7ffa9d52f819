namespace Halberk.Engine.UI;

/// <summary>The object the event system has selected (the focused input field) gets the frame's keys and text.</summary>
public interface IUpdateSelectedHandler : IEventHandler
{
    void OnUpdateSelected();
}
