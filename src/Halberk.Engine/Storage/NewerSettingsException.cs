namespace Halberk.Engine.Storage;

/// <summary>The data folder's settings were written by a newer version, which this one must neither read nor touch.</summary>
public sealed class NewerSettingsException(string folder, int storedVersion, int readVersion)
    : IOException($"The data folder '{folder}' holds settings written by a newer version of the game (store version {storedVersion}; this one reads {readVersion}); nothing in it was changed.")
{
    public string Folder { get; } = folder;

    public int StoredVersion { get; } = storedVersion;
}
