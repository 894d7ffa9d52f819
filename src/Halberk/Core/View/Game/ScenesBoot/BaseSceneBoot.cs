using Halberk.Engine.Host;

namespace Core.View.Game.ScenesBoot;

/// <summary>Every scene's boot: registers the scene's tear-down with the switcher and sets the scene up as it wakes.</summary>
public abstract class BaseSceneBoot : Behaviour
{
    protected override void Awake()
    {
        GameSceneManager.Instance!.RegisterDestroyAction(OnBootDestroy);
        OnBootInitialize();
    }

    public virtual void OnBootInitialize()
    {
    }

    public virtual void OnBootDestroy()
    {
    }
}
