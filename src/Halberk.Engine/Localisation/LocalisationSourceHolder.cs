/*
 * Ties a source's time in the manager to this component's life; Source must be set before Awake
 * and kept until OnDestroy, which removes whatever it then holds.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Localisation;

/// <summary>Puts its source in play while the object lives (from wake to destruction).</summary>
public sealed class LocalisationSourceHolder : Component
{
    public LocalisationSource? Source;

    protected override void Awake()
    {
        if (Source != null)
        {
            LocalisationManager.Instance.AddSource(Source);
        }
        else
        {
            EngineConsole.LogError($"Localisation source holder on '{SceneObject.Name}' has no source.");
        }
    }

    protected override void OnDestroy()
    {
        if (Source != null)
        {
            // Tolerates a missing host or manager, whereas Instance requires a running host.
            EngineHost.Current?.FindService<LocalisationManager>()?.RemoveSource(Source);
        }
    }
}
