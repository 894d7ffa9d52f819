/*
 * Calls Update on registered view objects in the order they were registered. Init must come first,
 * since it creates the list; before it, and after Destroy, Register and UnRegister do nothing.
 */
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Framework.Timer;

/// <summary>A per-frame scheduler for view objects; the game's view objects tick on their own hooks instead.</summary>
public sealed class ViewScheduler : DontDestroyMSingleton<ViewScheduler>
{
    private List<IViewUpdate>? _viewUpdateList;
    private bool isRunning;
    /// <summary>
    /// Read once at the start of a pass, so all objects in that pass see the same value.
    /// </summary>
    private float deltaTime;

    public float DeltaTime => deltaTime;

    public void Init()
    {
        // A repeated Init starts an empty list and drops earlier registrations.
        _viewUpdateList = [];
        isRunning = true;
    }

    public void Register(IViewUpdate obj) => _viewUpdateList?.Add(obj);

    public void UnRegister(IViewUpdate obj) => _viewUpdateList?.Remove(obj);

    public override void Destroy()
    {
        isRunning = false;
        _viewUpdateList?.Clear();
        _viewUpdateList = null;
        base.Destroy();
    }

    protected override void Update()
    {
        if (!isRunning || _viewUpdateList == null)
        {
            return;
        }
        deltaTime = EngineTime.DeltaTime;
        foreach (var obj in _viewUpdateList)
        {
            obj.Update();
        }
    }
}
