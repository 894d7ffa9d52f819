using System.Collections;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Core.GameFlow;

/// <summary>Prepares the asset system before anything loads: its settings, then the version manifest.</summary>
public sealed class Startup : Behaviour
{
    public enum VerifyMode
    {
        Size = 0,
        Hash = 1,
    }

    public bool loggable;
    public bool autoUpdate = true;
    public VerifyMode verifyMode = VerifyMode.Hash;

    /// <summary>Ends once the manifest has been read (a missing or damaged one is reported and read as empty).</summary>
    public IEnumerator OnStart()
    {
        // Our assets ship inside the build: there are no bundles to verify or update, so the
        // three settings have nothing to steer; the manifest still gives the content version.
        yield return AssetDatabase.InitializeManifestAsync();
    }
}
