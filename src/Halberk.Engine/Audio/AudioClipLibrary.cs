using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Halberk.Engine.Audio;

/// <summary>
/// Sounds made in code, by asset path ("Audios/Sound/Click.wav": the path carries whatever extension the
/// game uses). A sound is built on its first load and then kept by the asset cache.
/// </summary>
public static class AudioClipLibrary
{
    private static readonly ConcurrentDictionary<string, Func<AudioClip>> Builders = new(StringComparer.Ordinal);

#pragma warning disable CA2255 // the engine's asset kinds must be loadable before any of their types is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterLoader() => AssetDatabase.RegisterLoader(Load);

    public static void Register(string path, Func<AudioClip> build) => Builders[AssetDatabase.Normalize(path)] = build;

    public static bool IsRegistered(string path) => Builders.ContainsKey(AssetDatabase.Normalize(path));

    public static IEnumerable<string> Paths => Builders.Keys;

    internal static AudioClip? Load(string path)
    {
        if (!Builders.TryGetValue(path, out var build))
        {
            return null;
        }
        try
        {
            return build();
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"Making the sound '{path}' failed.");
            EngineConsole.LogException(e);
            return null;
        }
    }
}
