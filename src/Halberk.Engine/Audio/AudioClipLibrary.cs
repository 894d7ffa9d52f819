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
    private static readonly ConcurrentDictionary<string, Builder> Builders = new(StringComparer.Ordinal);

#pragma warning disable CA2255 // the engine's asset kinds must be loadable before any of their types is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterLoader() => AssetDatabase.RegisterLoader(Load);

    /// <summary>Registers the builder of a path; registering the same builder again keeps what it built before.</summary>
    public static void Register(string path, Func<AudioClip> build) =>
        Builders.AddOrUpdate(AssetDatabase.Normalize(path), _ => new Builder(build),
            (_, known) => MakerIdentity.Same(known.Build, build) ? known : new Builder(build));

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
            return build.Next(EngineHost.Current?.Backend.IsHeadless == true);
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"Making the sound '{path}' failed.");
            EngineConsole.LogException(e);
            return null;
        }
    }

    /// <summary>
    /// A registered builder and the samples it built first on a headless host: every headless run (each
    /// test host) loads the same sounds, and building one costs far more than copying it. Each run gets
    /// its own copy; the game's one windowed run keeps no second one.
    /// </summary>
    private sealed class Builder(Func<AudioClip> build)
    {
        private AudioClip? _first;

        public Func<AudioClip> Build { get; } = build;

        public AudioClip Next(bool headless)
        {
            var first = Volatile.Read(ref _first);
            if (headless && first != null)
            {
                return new AudioClip(first.Name, (float[])first.Samples.Clone(), first.SampleRate);
            }
            var clip = Build();
            if (!headless)
            {
                return clip;
            }
            Interlocked.CompareExchange(ref _first, new AudioClip(clip.Name, (float[])clip.Samples.Clone(), clip.SampleRate), null);
            return clip;
        }
    }
}
