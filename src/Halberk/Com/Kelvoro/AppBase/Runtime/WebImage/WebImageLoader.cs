/*
 * Carries one image request from its chained setters through Start to a single closing step,
 * Finish. Start checks the address and the target, registers the loader with WebImageLoaderManager
 * and leaves the loading to LoaderDetails. Results return through OnLoadComplete or OnLoadFail,
 * while ClearListener is the way out by cancel; each of these runs its own action sets and then
 * calls Finish. The setters only store what they are given, so the address and a target must be
 * set before Start.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// One image request, built by chained setters and run by <see cref="Start"/>: an address, a target, the
/// placeholders and the listener actions. A memory-cache hit ends it inside <see cref="Start"/>; else
/// it waits for the download and ends once, with the image, an error or a cancel.
/// </summary>
public sealed class WebImageLoader : IWebSpriteLoading, IWebTexture2DLoading
{
    private const string Tag = "[WebImageLoader] ";

    public string? Url { get; private set; }

    public WebLoaderType WebLoaderType { get; private set; } = WebLoaderType.None;

    public BaseWebLoaderDetails? LoaderDetails { get; private set; }

    public bool LoadingTransparent { get; private set; }

    public float OriginAlpha { get; private set; } = 1f;

    public bool Cached { get; private set; } = true;

    public bool EnableLog { get; private set; }

    public Texture2D? LoadingTexture { get; private set; }

    public Sprite? LoadingSprite { get; private set; }

    public Texture2D? ErrorTexture { get; private set; }

    public Sprite? ErrorSprite { get; private set; }

    /// <summary>
    /// The action lists are sets, so the same delegate added twice runs once, and the order in
    /// which actions run is not something to rely on.
    /// </summary>
    public HashSet<Action> StartActionList { get; } = [];

    public HashSet<Action> DownloadedActionList { get; } = [];

    public HashSet<Action<Sprite?>> LoadedSpriteActionList { get; } = [];

    public HashSet<Action<Texture2D?>> LoadedTextureActionList { get; } = [];

    public HashSet<Action> CancelActionList { get; } = [];

    public HashSet<Action> EndActionList { get; } = [];

    public HashSet<Action<string>> ErrorActionList { get; } = [];

    /// <summary>
    /// Identifies the target to WebImageLoaderManager. Without details it is 0, an id the manager
    /// neither tracks nor removes, so such a loader cancels no other.
    /// </summary>
    public int UniqueId => LoaderDetails?.UniqueId ?? 0;

    public bool IsEnableWebSpriteLoading => true;

    public bool IsEnableWebTexture2DLoading => true;

    public static WebImageLoader Get() => new();

    public WebImageLoader SetUrl(string url)
    {
        Url = url;
        Trace("Url set : " + url);
        return this;
    }

    public WebImageLoader SetLoadingTransparent(bool loadingTransparent, float originAlpha = 1)
    {
        LoadingTransparent = loadingTransparent;
        OriginAlpha = originAlpha;
        Trace($"Loading Transparent set : {loadingTransparent} | {originAlpha}");
        return this;
    }

    /// <summary>
    /// The action goes to the details object, not to LoadedSpriteActionList. A lambda whose body
    /// would fit both Sprite and Texture2D needs a typed parameter to choose between the two Load
    /// overloads.
    /// </summary>
    public WebImageLoader Load(Action<Sprite?> loadAction) => Target(WebLoaderType.DownloadSprite, new LoadSpriteLoaderDetails(this, loadAction), "set Load Mode");

    public WebImageLoader Load(Action<Texture2D?> loadAction) => Target(WebLoaderType.DownloadTexture, new LoadTextureLoaderDetails(this, loadAction), "set Load Mode");

    public WebImageLoader Into(Image uiImage, bool setNativeSize = false) =>
        Target(WebLoaderType.UiImage, new UiImageLoaderDetails(this, uiImage, setNativeSize), $"Target as UIImage set : {uiImage}");

    public WebImageLoader Into(RawImage rawImage, bool setNativeSize = false) =>
        Target(WebLoaderType.RawImage, new RawImageLoaderDetails(this, rawImage, setNativeSize), $"Target as RawImage set : {rawImage}");

    public WebImageLoader Into(SpriteRenderer spriteRenderer) =>
        Target(WebLoaderType.SpriteRenderer, new SpriteRendererLoaderDetails(this, spriteRenderer), $"Target as SpriteRenderer set : {spriteRenderer}");

    public WebImageLoader Into(Renderer renderer) =>
        Target(WebLoaderType.Renderer, new RendererLoaderDetails(this, renderer), $"Target as Renderer set : {renderer}");

    public WebImageLoader SetCached(bool cached)
    {
        Cached = cached;
        Trace($"Cache enabled : {cached}");
        return this;
    }

    public WebImageLoader SetEnableLog(bool enableLog)
    {
        // Set before the trace, so switching logging on logs itself and switching it off is
        // silent. Setters called before logging is on leave no trace.
        EnableLog = enableLog;
        Trace($"Logging enabled : {enableLog}");
        return this;
    }

    /// <summary>
    /// A bare null does not choose between the texture and sprite overloads; cast it to the type
    /// meant.
    /// </summary>
    public WebImageLoader SetLoadingImage(Texture2D? texture) => Placeholder(() => LoadingTexture = texture, "Loading");

    public WebImageLoader SetLoadingImage(Sprite? sprite) => Placeholder(() => LoadingSprite = sprite, "Loading");

    public WebImageLoader SetErrorImage(Texture2D? texture) => Placeholder(() => ErrorTexture = texture, "Error");

    public WebImageLoader SetErrorImage(Sprite? sprite) => Placeholder(() => ErrorSprite = sprite, "Error");

    public WebImageLoader WithStartAction(Action action) => With(StartActionList, action, "start");

    public WebImageLoader WithDownloadedAction(Action action) => With(DownloadedActionList, action, "downloaded");

    public WebImageLoader WithLoadedSpriteAction(Action<Sprite?> action) => With(LoadedSpriteActionList, action, "loaded");

    public WebImageLoader WithLoadedTextureAction(Action<Texture2D?> action) => With(LoadedTextureActionList, action, "loaded");

    public WebImageLoader WithErrorAction(Action<string> action) => With(ErrorActionList, action, "error");

    public WebImageLoader WithCancelAction(Action action) => With(CancelActionList, action, "cancel");

    public WebImageLoader WithEndAction(Action action) => With(EndActionList, action, "end");

    public WebImageLoader Start()
    {
        if (string.IsNullOrEmpty(Url))
        {
            // Error also closes the request: the error actions run, then the end actions, although
            // the loader was never registered.
            Error("Url has not been set. Use 'load' function to set image url.");
            return this;
        }
        if (WebLoaderType == WebLoaderType.None || LoaderDetails == null)
        {
            Error("WebLoaderType has not been set. Use 'into/download' function to set WebLoaderType.");
            return this;
        }
        // callers fetch from the network only; the cache's own files are reached through the cache
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // A relative address ends here, and so does an absolute one with another scheme, such
            // as file or ftp.
            Error("Url is not correct.");
            return this;
        }
        // From here on the address is in its escaped, canonical form: a space in the path becomes
        // %20 and the host is lower-cased. Url can therefore differ from the text given to SetUrl.
        Url = address.AbsoluteUri;
        // Registration must come before loading. Add cancels an older loader of the same target
        // first, and a memory hit that finishes inside LoadImage then finds its own entry to
        // remove; in the other order the finished loader would stay tracked.
        WebImageLoaderManager.Add(this);
        Trace("Start Working. Url = " + Environment.NewLine + Url);
        LoaderDetails.LoadImage();
        return this;
    }

    /// <summary>Cancels a running request: its cancel actions, its withdrawal from the downloads, its end.</summary>
    public void ClearListener()
    {
        Trace("ClearListener.");
        Run(CancelActionList);
        // With no live manager there is no download to leave, and the cancel goes straight on to
        // Finish.
        if (WebImageDownloadManager.Live is { } manager)
        {
            // The loader can listen as a texture or as a sprite, so it is withdrawn from both
            // kinds.
            manager.ClearTextureCallback(this);
            manager.ClearSpriteCallback(this);
        }
        Finish();
    }

    /// <summary>
    /// Shared by failed checks in Start and failed downloads. The error actions run before the
    /// error image is applied, and the end actions come last. The log line depends on EnableLog,
    /// but the actions get the message either way.
    /// </summary>
    public void Error(string message)
    {
        if (EnableLog)
        {
            EngineConsole.LogError(Tag + "Error : " + message);
        }
        foreach (var action in ErrorActionList.ToList())
        {
            action?.Invoke(message);
        }
        LoaderDetails?.LoadErrorImage();
        Finish();
    }

    /// <summary>
    /// The end actions run while the manager may still hold this loader; its entry is dropped after
    /// them.
    /// </summary>
    public void Finish()
    {
        Trace("Operation has been finished.");
        Run(EndActionList);
        WebImageLoaderManager.Remove(this);
    }

    /// <summary>
    /// The order is fixed: downloaded actions, the target's image, loaded actions, then the end.
    /// The sprite is null when the download succeeded but its body was no image, so loaded actions
    /// must accept null.
    /// </summary>
    public void OnLoadComplete(Sprite? sprite)
    {
        Run(DownloadedActionList);
        LoaderDetails?.SetImage(sprite);
        foreach (var action in LoadedSpriteActionList.ToList())
        {
            action?.Invoke(sprite);
        }
        Finish();
    }

    /// <summary>
    /// Runs the texture actions only; those added with WithLoadedSpriteAction are not told of a
    /// texture result.
    /// </summary>
    public void OnLoadComplete(Texture2D? texture)
    {
        Run(DownloadedActionList);
        LoaderDetails?.SetImage(texture);
        foreach (var action in LoadedTextureActionList.ToList())
        {
            action?.Invoke(texture);
        }
        Finish();
    }

    public void OnLoadFail(string errorMsg) => Error("Error while downloading the image : " + errorMsg);

    /// <summary>
    /// Type and details are replaced together so that they always match. A later Into or Load
    /// replaces the earlier target, so one loader serves one target.
    /// </summary>
    private WebImageLoader Target(WebLoaderType type, BaseWebLoaderDetails details, string trace)
    {
        WebLoaderType = type;
        LoaderDetails = details;
        Trace(trace);
        return this;
    }

    private WebImageLoader Placeholder(Action set, string kind)
    {
        set();
        Trace(kind + " placeholder has been set.");
        return this;
    }

    private WebImageLoader With<T>(HashSet<T> list, T action, string kind)
    {
        list.Add(action);
        Trace($"On {kind} action set : {action}");
        return this;
    }

    private static void Run(HashSet<Action> actions)
    {
        // Iterates over a copy, because an action may add to or remove from the set while it runs,
        // which would break the enumeration.
        foreach (var action in actions.ToList())
        {
            action?.Invoke();
        }
    }

    private void Trace(string line)
    {
        if (EnableLog)
        {
            EngineConsole.Log(Tag + line);
        }
    }
}
