using System.Collections.Concurrent;
using Halberk.Engine.Host;

namespace Halberk.Engine.Assets;

/// <summary>
/// Loads assets by the path the game uses: templates registered in code, text files under the
/// assets folder, and kinds served by registered loaders. Loaded assets stay cached for the run and
/// are shared. A miss is logged and answers null, never a crash.
/// </summary>
public static class AssetDatabase
{
    private static readonly ConcurrentDictionary<string, Func<SceneObject>> TemplateBuilders = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly ConcurrentDictionary<string, Type> AssetTypes = new(StringComparer.Ordinal);

    static AssetDatabase()
    {
        RegisterAssetType(typeof(SceneObject));
        RegisterAssetType(typeof(TextAsset));
    }

    private static AssetCache Cache => EngineHost.Require().AssetCache;

    /// <summary>Registers the builder of the template at <paramref name="path"/>; it runs once per run, on first load.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build) => TemplateBuilders[Normalize(path)] = build;

    public static bool HasTemplate(string path) => TemplateBuilders.ContainsKey(Normalize(path));

    /// <summary>Serves loads of type T (and its subtypes' requests) from <paramref name="load"/>, which answers null on a miss.</summary>
    public static void RegisterLoader<T>(Func<string, T?> load) where T : class
    {
        Loaders[typeof(T)] = p => load(p);
        RegisterAssetType(typeof(T));
    }

    /// <summary>Makes a type findable by its full name for loads that name their type as text.</summary>
    public static void RegisterAssetType(Type type) => AssetTypes[type.FullName ?? type.Name] = type;

    public static Type? ResolveType(string fullName) => AssetTypes.TryGetValue(fullName, out var t) ? t : null;

    /// <summary>Puts a ready asset under a path for this run (assets made in code, test fixtures).</summary>
    public static void Add(string path, object asset) => Cache.Put(Normalize(path), asset.GetType(), asset);

    public static string ContentVersion => Cache.Manifest?.ContentVersion ?? "0";

    /// <summary>Reads the version manifest; a routine can yield on the request.</summary>
    public static AssetRequest<AssetManifest> InitializeManifestAsync()
    {
        var request = new AssetRequest<AssetManifest>("manifest.json");
        var cache = Cache;
        var file = System.IO.Path.Combine(Application.AssetsPath, "manifest.json");
        try
        {
            cache.Manifest = AssetManifest.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            EngineConsole.LogWarning($"Asset manifest '{file}' could not be read ({e.Message}); content version unknown.");
            cache.Manifest = new AssetManifest();
        }
        cache.Schedule(() => request.Complete(cache.Manifest));
        return request;
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The asset when it is loaded already, without loading it or scheduling anything.</summary>
    public static T? Loaded<T>(string path) where T : class =>
        Cache.TryGet(Normalize(path), typeof(T), out var asset) ? asset as T : null;

    public static object? Load(string path, Type type)
    {
        var key = Normalize(path);
        var found = Find(key, type, out var wrongType);
        if (found == null)
        {
            EngineConsole.LogError(wrongType != null
                ? $"Asset '{key}' is a {wrongType.Name}, not a {type.Name}."
                : $"Asset not found: '{key}' ({type.Name}).");
        }
        return found;
    }

    public static AssetRequest<T> LoadAsync<T>(string path) where T : class
    {
        var key = Normalize(path);
        var request = new AssetRequest<T>(key);
        var cache = Cache;
        cache.Schedule(key, () =>
        {
            if (cache.TakeInjectedFailure(key) is { } error)
            {
                request.Fail(error);
                return;
            }
            request.Complete(Load<T>(key));
        });
        return request;
    }

    /// <summary>Test control of when asynchronous loads complete.</summary>
    public static AsyncCompletion Completion
    {
        get => Cache.Completion;
        set => Cache.Completion = value;
    }

    /// <summary>Completes held loads (of one path, or all) in the order they were made.</summary>
    public static int ReleaseHeld(string? path = null) => Cache.Release(path == null ? null : Normalize(path));

    public static int HeldCount => Cache.HeldCount;

    /// <summary>Makes the next asynchronous load of the path fail with this error.</summary>
    public static void InjectFailure(string path, Exception error) => Cache.InjectFailure(Normalize(path), error);

    public static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static object? Find(string key, Type type, out Type? wrongType)
    {
        wrongType = null;
        var cache = Cache;
        if (cache.TryGet(key, type, out var hit))
        {
            return hit;
        }
        object? asset = null;
        if (type.IsAssignableFrom(typeof(SceneObject)) && TemplateBuilders.TryGetValue(key, out var build))
        {
            asset = BuildTemplate(key, build);
        }
        else if (type == typeof(TextAsset) || type == typeof(object))
        {
            asset = ReadText(key);
        }
        if (asset == null)
        {
            foreach (var (loaderType, load) in Loaders)
            {
                if (type.IsAssignableFrom(loaderType))
                {
                    asset = load(key);
                    if (asset != null)
                    {
                        break;
                    }
                }
            }
        }
        if (asset == null)
        {
            var any = cache.AnyOfPath(key);
            if (any != null && !type.IsInstanceOfType(any))
            {
                wrongType = any.GetType();
            }
            return null;
        }
        if (!type.IsInstanceOfType(asset))
        {
            wrongType = asset.GetType();
            return null;
        }
        cache.Put(key, type, asset);
        return asset;
    }

    private static SceneObject? BuildTemplate(string key, Func<SceneObject> build)
    {
        try
        {
            var template = build();
            if (!template.IsTemplate)
            {
                EngineConsole.LogError($"Template '{key}' was built as a live object; build it with SceneObject.CreateTemplate.");
                return null;
            }
            return template;
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"Building template '{key}' failed.");
            EngineConsole.LogException(e);
            return null;
        }
    }

    private static TextAsset? ReadText(string key)
    {
        var root = System.IO.Path.GetFullPath(Application.AssetsPath);
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, key));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // an asset path never leaves the assets folder
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            return null;
        }
        try
        {
            return new TextAsset(System.IO.Path.GetFileNameWithoutExtension(full), File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"Reading '{key}' failed: {e.Message}");
            return null;
        }
    }
}
