using Halberk.Engine.Host;

namespace Core.View.Game.UI;

/// <summary>
/// The health-bar manager. This is the part the Fight scene needs: the root that the bars live under,
/// made at boot and destroyed with the battle; the bars come with the battle screens.
/// </summary>
public sealed class HpManager : SingletonBehaviour<HpManager>
{
    private SceneObject? _hpRoot;

    public SceneObject? HpRoot => _hpRoot;

    public void Init()
    {
        if (EngineObject.IsMissing(_hpRoot))
        {
            _hpRoot = new SceneObject("HpRoot", Transform);
        }
    }

    /// <summary>Destroys the root with every bar under it; the manager stays.</summary>
    public void Destroy()
    {
        if (!EngineObject.IsMissing(_hpRoot))
        {
            SceneObject.Destroy(_hpRoot);
        }
        _hpRoot = null;
    }
}
