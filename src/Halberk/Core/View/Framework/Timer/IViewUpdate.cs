namespace Core.View.Framework.Timer;

/// <summary>A view object that <see cref="ViewScheduler"/> updates once a frame.</summary>
public interface IViewUpdate
{
    void Update();
}
