/*
 * Passes each call to the store of the host that Require returns at that moment; changes stay in
 * memory until Save.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Storage;

/// <summary>The running host's stored settings; a missing key reads as "" or 0 (or the given default).</summary>
public static class StoredSettings
{
    public static SettingsStore Store => EngineHost.Require().Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>
    /// Removes any string under the same key, so GetString then gives its default.
    /// </summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Also true when nothing has changed; after false the changes stay pending for another call.
    /// </summary>
    public static bool Save() => Store.Save();
}
