using System.Collections.Concurrent;
using Halberk.Engine.Assets;
using System.Reflection;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;

namespace Core.View.Framework.Asset;

/// <summary>
/// The one door for view code's asset loads. A short path ("Images/HeroIcon/Statue") becomes the
/// full asset path under "Assets/ProjectResources/" with the extension its type implies; the
/// asynchronous forms report failures as log lines or callback texts and never throw.
/// </summary>
public sealed class AssetManager : DontDestroyMSingleton<AssetManager>
{
    public const string AssetRoot = "Assets/ProjectResources/";

    /// <summary>Extension of scene-object templates in full asset paths.</summary>
    public const string TemplateExtension = ".prefab";

    // Exact types only; other kinds carry their own extension in the path.
    private static readonly Dictionary<Type, string> Extensions = new()
    {
        [typeof(Sprite)] = ".png",
        [typeof(Material)] = ".mat",
        [typeof(SceneObject)] = TemplateExtension,
        [typeof(EngineObject)] = TemplateExtension,
    };

    // the engine path of each short path and type asked for: a battle loads the same few over and over
    private static readonly ConcurrentDictionary<(string Path, Type Type), string> EnginePaths = new();

    /// <summary>Adds the extension a further asset kind implies (sprites ".png", materials ".mat").</summary>
    public static void RegisterExtension(Type type, string extension)
    {
        Extensions[type] = extension;
        EnginePaths.Clear();
    }

    private static string EnginePath(string assetPath, Type type) =>
        EnginePaths.GetOrAdd((assetPath, type), static key => ToEnginePath(GetFullAssetPath(key.Path, key.Type)));

    public static string GetFullAssetPath(string assetPath, Type type)
    {
        var path = assetPath;
        if (!path.StartsWith(AssetRoot, StringComparison.Ordinal))
        {
            path = (AssetRoot + path).Replace('\\', '/');
        }
        if (Extensions.TryGetValue(type, out var extension) && !path.EndsWith(extension, StringComparison.Ordinal))
        {
            path += extension;
        }
        return path;
    }

    /// <summary>
    /// Where the engine keeps a full asset path: below the root, and templates without their
    /// extension (they are registered in code by the path the game names them with).
    /// </summary>
    public static string ToEnginePath(string fullAssetPath)
    {
        var path = fullAssetPath.StartsWith(AssetRoot, StringComparison.Ordinal)
            ? fullAssetPath[AssetRoot.Length..]
            : fullAssetPath;
        return path.EndsWith(TemplateExtension, StringComparison.Ordinal) ? path[..^TemplateExtension.Length] : path;
    }

    /// <summary>Registers a template built in code under the short path callers load it by.</summary>
    public static void RegisterTemplate(string assetPath, Func<SceneObject> build) =>
        AssetDatabase.RegisterTemplate(ToEnginePath(GetFullAssetPath(assetPath, typeof(SceneObject))), build);

    public T? Load<T>(string assetPath) where T : class => Load(assetPath, typeof(T)) as T;

    public object? Load(string assetPath, Type type) => AssetDatabase.Load(EnginePath(assetPath, type), type);

    /// <summary>The asset when an earlier load has brought it in already; null otherwise, and nothing is loaded.</summary>
    public T? Loaded<T>(string assetPath) where T : class => AssetDatabase.Loaded<T>(EnginePath(assetPath, typeof(T)));

    public async Task<T?> LoadAsync<T>(string assetPath) where T : class
    {
        try
        {
            var asset = await AssetDatabase.LoadAsync<T>(EnginePath(assetPath, typeof(T)));
            if (asset == null)
            {
                DDebug.LogError("异步无回调加载 asset == null, assetPath is: " + GetFullAssetPath(assetPath, typeof(T)));
                return null;
            }
            return asset;
        }
        catch (Exception e)
        {
            DDebug.LogError("异步无回调加载 Message: " + e.Message + ", StackTrace: " + e.StackTrace);
            return null;
        }
    }

    public void LoadAsync<T>(string assetPath, Action<string, string, T?> finishedCallback) where T : class =>
        DoLoadAsync(assetPath, typeof(T), (_, _, obj) =>
        {
            if (obj is T asset)
            {
                finishedCallback(string.Empty, assetPath, asset);
            }
            else
            {
                finishedCallback(string.Format("异步加载 obj == null, assetPath is: {0}, Type: {1}", assetPath, typeof(T).Name),
                    assetPath, null);
            }
        }).Forget("asset load " + assetPath);

    public void LoadAsync(string assetPath, string typeName, Action<string, string, object?> finishedCallback)
    {
        var type = AssetDatabase.ResolveType(typeName);
        if (type == null)
        {
            finishedCallback("异步加载 t == null, assetPath is: " + assetPath + ", typeName is: " + typeName, assetPath, null);
            return;
        }
        LoadAsync(assetPath, type, finishedCallback);
    }

    public void LoadAsync(string assetPath, Type type, Action<string, string, object?> finishedCallback) =>
        DoLoadAsync(assetPath, type, finishedCallback).Forget("asset load " + assetPath);

    private static async Task DoLoadAsync(string assetPath, Type type, Action<string, string, object?> finishedCallback)
    {
        var path = assetPath;
        string error;
        object? asset = null;
        try
        {
            path = GetFullAssetPath(assetPath, type);
            asset = await LoadAsyncByType(ToEnginePath(path), type);
            error = asset == null ? "异步加载 asset == null, assetPath is: " + path : string.Empty;
        }
        catch (Exception e)
        {
            asset = null;
            error = "异步加载 Message: " + e.Message + ", StackTrace: " + e.StackTrace;
        }
        // Outside the try: a callback that throws must not be called a second time with an error.
        finishedCallback(error, path, asset);
    }

    private static readonly MethodInfo LoadAsyncMethod =
        typeof(AssetDatabase).GetMethod(nameof(AssetDatabase.LoadAsync))!;

    // The engine's loads are generic over the asset type; a type known only at run time goes through it by reflection.
    private static async Task<object?> LoadAsyncByType(string enginePath, Type type)
    {
        var request = LoadAsyncMethod.MakeGenericMethod(type).Invoke(null, [enginePath])!;
        var task = (Task)request.GetType().GetProperty("Task")!.GetValue(request)!;
        await task;
        return task.GetType().GetProperty("Result")!.GetValue(task);
    }
}
