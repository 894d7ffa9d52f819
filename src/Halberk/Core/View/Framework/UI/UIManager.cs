/*
 * Opens, shows, hides and destroys screens, keyed by their full template path. OpenUI goes through
 * DoOpenUI, which either shows a loaded screen again or loads its template, creates the instance
 * and moves it to its layer; both ways end in Show. CloseUI hides the screen and starts a
 * countdown that LateUpdate lowers until the screen is destroyed, while a new open stops it.
 * Initialization must run before the first open, because it creates the root and the layer
 * canvases.
 */
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Framework.UI;

/// <summary>
/// Owns every screen: loads a screen's template once, places it on its layer's canvas, hands it
/// its data and shows it. A closed screen is hidden and destroyed 30 to 40 s of game time later
/// unless it is opened again.
/// </summary>
public sealed class UIManager : DontDestroyMSingleton<UIManager>
{
    public const int DelayDestroyTimeOut = 30;
    /// <summary>
    /// Both the seconds between two countdown passes and the amount each pass takes off.
    /// </summary>
    public const int OneTime = 10;
    /// <summary>
    /// Marks a screen with no countdown running. Being negative, it also tells CloseUI that a new
    /// countdown may start.
    /// </summary>
    public const int DefaultTime = int.MinValue;

    /// <summary>The screens folder: two levels under the project resources folder.</summary>
    public const string UIFolder = AssetManager.AssetRoot + "UI/Prefabs/";

    /// <summary>The UI root template, in the managers' template folder.</summary>
    public const string UIRootPath = "Managers/UIRoot";

    /// <summary>
    /// An entry may outlive its screen when the object is destroyed elsewhere, so readers check
    /// IsMissing; LateUpdate clears such entries out.
    /// </summary>
    private readonly Dictionary<string, UIBaseBehaviour> loadedUiDict = new(StringComparer.Ordinal);
    // Paths whose template is loading, with the latest open's request: a later open replaces the
    // data and callback, a close removes the entry, and a load only shows when its request is current.
    private readonly Dictionary<string, OpenRequest> loadingUiDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Reused by LateUpdate to gather paths and empty again after each pass.
    /// </summary>
    private readonly List<string> removeUiList = [];
    private float curDurTime;
    private SceneObject? uiRoot;
    private readonly List<Transform> uiLayers = [];
    private Camera? mainCamera;
    private Camera? uiCamera;
    private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    private sealed class OpenRequest(object? data, Action? callback)
    {
        public object? Data = data;
        public Action? Callback = callback;
    }

    public SceneObject? UIRoot => uiRoot;

    public IReadOnlyList<Transform> UILayers => uiLayers;

    /// <summary>
    /// Accepts a short or a full path: "Shop" gains the folder and the extension, and a path that
    /// already has both comes back unchanged. The dictionaries rely on this, as screens pass their
    /// stored full path back to CloseUI.
    /// </summary>
    public static string GetFullUIPath(string uiPath)
    {
        var path = uiPath;
        if (!path.StartsWith(UIFolder, StringComparison.Ordinal))
        {
            path = (UIFolder + path).Replace('\\', '/');
        }
        if (!path.EndsWith(AssetManager.TemplateExtension, StringComparison.Ordinal))
        {
            path += AssetManager.TemplateExtension;
        }
        return path;
    }

    /// <summary>Registers a screen template built in code under the path screens are opened by.</summary>
    public static void RegisterScreen(string uiPath, Func<SceneObject> build) =>
        AssetDatabase.RegisterTemplate(AssetManager.ToEnginePath(GetFullUIPath(uiPath)), build);

    public void Initialization(RenderMode mode)
    {
        if (mode == RenderMode.WorldSpace)
        {
            DDebug.LogError("UIManager 暂不支持RenderMode.WorldSpace");
            mode = RenderMode.ScreenSpaceOverlay;
        }
        renderMode = mode;

        // Prefers a UIRoot already in the scene, then the template, and last a bare object, so
        // uiRoot is set from here on.
        if (EngineObject.IsMissing(uiRoot))
        {
            var found = SceneObject.Find("UIRoot");
            if (found == null)
            {
                EnsureRootTemplate();
                var template = AssetManager.Instance!.Load<SceneObject>(UIRootPath);
                found = template != null
                    ? SceneObject.Instantiate(template, Transform)
                    : new SceneObject("UIRoot", Transform);
                found.Name = "UIRoot";
            }
            else
            {
                found.Transform.SetParent(Transform, false);
            }
            uiRoot = found;
        }

        // The UI camera draws over the scene's main camera as part of its stack.
        uiCamera = uiRoot!.Transform.Find("UICamera")?.SceneObject.GetComponent<Camera>();
        if (uiCamera != null)
        {
            uiCamera.RenderType = CameraRenderType.Overlay;
        }

        // A repeated call keeps the layers already built, with the render mode they were given
        // then.
        if (uiLayers.Count > 0)
        {
            return;
        }
        // DoOpenUI uses the layer's number as an index into uiLayers. That holds because the
        // values run 0, 1, 2 without gaps and GetValues returns them in that order; a new layer
        // has to continue the sequence.
        foreach (var layer in Enum.GetValues<UILayer>())
        {
            var layerObject = new SceneObject("UI" + layer, uiRoot!.Transform) { Layer = "UI" };
            var canvas = layerObject.AddComponent<Canvas>();
            canvas.RenderMode = renderMode;
            canvas.SortingOrder = (int)layer;
            var scaler = layerObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
            scaler.MatchWidthOrHeight = 1f;
            uiLayers.Add(layerObject.Transform);
        }
    }

    public void OpenUI(string uiPath, object? uiData = null, Action? callback = null)
    {
        // A scene change brings a new main camera: the UI camera joins its stack on the first open after it.
        var main = Camera.Main;
        if (main != null && !ReferenceEquals(main, mainCamera))
        {
            mainCamera = main;
            if (uiCamera != null && !main.Stack.Contains(uiCamera))
            {
                main.Stack.Add(uiCamera);
            }
        }
        // Not awaited, but DoOpenUI runs synchronously up to its first real wait, so a screen that
        // is already loaded is shown before OpenUI returns. Otherwise the callback tells when the
        // screen is up.
        DoOpenUI(GetFullUIPath(uiPath), uiData, callback).Forget("open screen " + uiPath);
    }

    public Camera? UICamera => uiCamera;

    protected override void OnDestroy() => mainCamera = null;

    private async Task DoOpenUI(string fullPath, object? uiData, Action? callback)
    {
        if (loadingUiDict.TryGetValue(fullPath, out var pending))
        {
            // The template is on its way: the screen shows once, with the latest open's data and callback.
            DDebug.LogWarning("正在加载此uiPath: " + fullPath);
            pending.Data = uiData;
            pending.Callback = callback;
            return;
        }
        if (loadedUiDict.TryGetValue(fullPath, out var loaded) && !EngineObject.IsMissing(loaded))
        {
            Show(fullPath, loaded, uiData, callback);
            return;
        }
        // Only a missing or destroyed screen gets this far; its old entry goes before the new load
        // begins.
        loadedUiDict.Remove(fullPath);

        var request = new OpenRequest(uiData, callback);
        loadingUiDict[fullPath] = request;
        var template = await AssetManager.Instance!.LoadAsync<SceneObject>(fullPath);
        // Compared by reference, because the path alone is not enough: after open, close and open
        // again the entry exists but belongs to the second load, and the first must not show.
        if (!loadingUiDict.TryGetValue(fullPath, out var current) || !ReferenceEquals(current, request))
        {
            // Closed while loading, or a later open started its own load: this one is stale.
            return;
        }
        loadingUiDict.Remove(fullPath);
        // The loading entry is already gone here, so a later open can try again. The callback of
        // this one does not run.
        if (template == null)
        {
            DDebug.LogError("uiGo == null, uiPath: " + fullPath);
            return;
        }
        var templateScreen = template.GetComponent<UIBaseBehaviour>();
        if (templateScreen != null)
        {
            // Switched off on the template so that the copy starts disabled; Show enables it only
            // after the screen has received its data.
            templateScreen.Enabled = false;
        }
        // The first layer is a temporary parent: the real layer is read from the instance below,
        // since a screen sets its own when it wakes up.
        var instance = SceneObject.Instantiate(template, uiLayers.Count > 0 ? uiLayers[0] : Transform);
        if (renderMode == RenderMode.ScreenSpaceOverlay && instance.GetComponent<Canvas>() == null)
        {
            instance.AddComponent<Canvas>();
        }
        var screen = instance.GetComponent<UIBaseBehaviour>();
        if (screen == null)
        {
            DDebug.LogError("uiBaseBehaviour == null, uiPath: " + fullPath + ", 你需要添加继承自UIBaseBehaviour的组件");
            // An instance that no screen owns would stay in the scene for good.
            SceneObject.Destroy(instance);
            return;
        }
        var layerIndex = (int)screen.GetUILayer();
        if (layerIndex >= 0 && layerIndex < uiLayers.Count)
        {
            instance.Transform.SetParent(uiLayers[layerIndex], false);
        }
        instance.GetOrAddComponent<RectTransform>().Stretch();
        loadedUiDict[fullPath] = screen;
        // Taken from the request and not from the parameters, because a later open may have
        // replaced both during the load.
        Show(fullPath, screen, request.Data, request.Callback);
    }

    /// <summary>
    /// The path is set first, since the screen's own CloseUI depends on it, and DefaultTime stops
    /// any countdown left from an earlier close. Data arrives before the screen is enabled and made
    /// active, and the callback runs last.
    /// </summary>
    private void Show(string fullPath, UIBaseBehaviour screen, object? uiData, Action? callback)
    {
        screen.__SetUiPath(fullPath);
        screen.__SetDelayDestroyTimeOut(DefaultTime);
        screen.__SetData(uiData);
        if (!screen.Enabled)
        {
            screen.Enabled = true;
        }
        ShowUI(fullPath);
        callback?.Invoke();
    }

    public void CloseUI(string uiPath)
    {
        var fullPath = GetFullUIPath(uiPath);
        // Removing the entry is enough to cancel: when the load finishes, it no longer finds its
        // request and stops.
        if (loadingUiDict.Remove(fullPath))
        {
            DDebug.LogWarning("Delay 关闭了正在加载中的uiPath: " + fullPath);
            return;
        }
        if (loadedUiDict.TryGetValue(fullPath, out var screen))
        {
            // Only starts a countdown that is not running, so closing a hidden screen twice does
            // not extend its life.
            if (screen.__GetDelayDestroyTimeOut() < 0)
            {
                screen.__SetDelayDestroyTimeOut(DelayDestroyTimeOut);
            }
            HideUI(fullPath);
        }
    }

    /// <summary>
    /// Skips the countdown: the entry is removed and the object destroyed in this call.
    /// </summary>
    public void CloseUIImmediately(string uiPath)
    {
        var fullPath = GetFullUIPath(uiPath);
        if (loadingUiDict.Remove(fullPath))
        {
            DDebug.LogWarning("Immediately 关闭了正在加载中的uiPath: " + fullPath);
            return;
        }
        if (loadedUiDict.Remove(fullPath, out var screen))
        {
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug("Immediately 彻底删除uiPath: " + fullPath);
            }
            if (!EngineObject.IsMissing(screen))
            {
                SceneObject.Destroy(screen.SceneObject);
            }
        }
    }

    public void CloseAllUI(List<string>? keep) => CloseAll(keep, CloseUI);

    public void CloseAllUIImmediately(List<string>? keep) => CloseAll(keep, CloseUIImmediately);

    /// <summary>
    /// A null keep list closes everything. The entries of a given list are rewritten to full paths
    /// in place, so the caller's own list is changed.
    /// </summary>
    private void CloseAll(List<string>? keep, Action<string> close)
    {
        if (keep != null)
        {
            for (var i = 0; i < keep.Count; i++)
            {
                keep[i] = GetFullUIPath(keep[i]);
            }
        }
        // Pending opens are cancelled, except those of the paths asked to be kept (a loading
        // screen still on its way must still appear).
        foreach (var path in loadingUiDict.Keys.ToList())
        {
            if (keep == null || !keep.Contains(path))
            {
                loadingUiDict.Remove(path);
            }
        }
        // Works on a copy of the keys, since CloseUIImmediately removes entries during the walk.
        foreach (var path in loadedUiDict.Keys.ToList())
        {
            if (keep == null || !keep.Contains(path))
            {
                close(path);
            }
        }
    }

    /// <summary>
    /// Also returns a screen that is closed but not yet destroyed; being found does not mean being
    /// visible.
    /// </summary>
    public UIBaseBehaviour? GetUI(string uiPath) =>
        loadedUiDict.TryGetValue(GetFullUIPath(uiPath), out var screen) && !EngineObject.IsMissing(screen) ? screen : null;

    public T? GetUI<T>(string uiPath) where T : class => GetUI(uiPath)?.GetComponent<T>();

    /// <summary>True while the path's template is loading.</summary>
    public bool IsLoading(string uiPath) => loadingUiDict.ContainsKey(GetFullUIPath(uiPath));

    public bool AnyUIActive()
    {
        foreach (var screen in loadedUiDict.Values)
        {
            if (!EngineObject.IsMissing(screen) && screen.SceneObject.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Esc goes to the shown screens from the top down until one takes it.</summary>
    public bool PressBackKey()
    {
        // Canvas order decides first, then the layer, then the position among siblings, where
        // ShowUI puts the latest screen last. The result is a separate list, so a screen may close
        // itself in OnBackKey without disturbing the walk.
        var shown = loadedUiDict.Values.Where(s => !EngineObject.IsMissing(s) && s.SceneObject.ActiveInHierarchy && s.Enabled)
            .OrderByDescending(s => s.SceneObject.GetComponent<Canvas>()?.EffectiveSortingOrder ?? 0)
            .ThenByDescending(s => (int)s.GetUILayer())
            .ThenByDescending(s => s.Transform.GetSiblingIndex())
            .ToList();
        foreach (var screen in shown)
        {
            if (screen.OnBackKey())
            {
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            PressBackKey();
        }
    }

    public void ShowUI(string fullPath)
    {
        if (!loadedUiDict.TryGetValue(fullPath, out var screen) || EngineObject.IsMissing(screen))
        {
            return;
        }
        if (!screen.SceneObject.ActiveSelf)
        {
            screen.SceneObject.SetActive(true);
        }
        // Also done for a screen that is already active, so opening it again brings it to the
        // front of its layer.
        screen.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Leaves the entry and the countdown alone, so the same instance can be shown again.
    /// </summary>
    public void HideUI(string fullPath)
    {
        if (loadedUiDict.TryGetValue(fullPath, out var screen) && !EngineObject.IsMissing(screen) && screen.SceneObject.ActiveSelf)
        {
            screen.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Loads still under way are cancelled too; they find no request when they finish.
    /// </summary>
    public override void Destroy()
    {
        CloseAllUIImmediately(null);
        base.Destroy();
    }

    protected override void LateUpdate()
    {
        if (loadedUiDict.Count == 0)
        {
            curDurTime = 0;
            return;
        }
        // Passes come every 10 seconds for all screens together, not 10 seconds after each close.
        // A closed screen goes 30, 20, 10, 0, -10 and is destroyed on the fourth pass: about 30
        // seconds after closing if a pass was just due, nearly 40 if one had just run.
        curDurTime += EngineTime.DeltaTime;
        if (curDurTime < OneTime)
        {
            return;
        }
        curDurTime = 0;
        foreach (var (path, screen) in loadedUiDict)
        {
            if (EngineObject.IsMissing(screen))
            {
                removeUiList.Add(path);
                continue;
            }
            var countdown = screen.__GetDelayDestroyTimeOut();
            // DefaultTime must be skipped: subtracting 10 from int.MinValue would wrap round to a
            // large positive number. Screens with auto-destroy off keep their countdown unchanged
            // and stay hidden.
            if (!screen.GetAutoDestroyed() || countdown == DefaultTime)
            {
                continue;
            }
            countdown -= OneTime;
            screen.__SetDelayDestroyTimeOut(countdown);
            if (countdown < 0)
            {
                removeUiList.Add(path);
            }
        }
        // Removal and destruction wait until the walk over the dictionary has ended.
        foreach (var path in removeUiList)
        {
            if (loadedUiDict.Remove(path, out var screen))
            {
                if (DDebug.IsPrintDebug)
                {
                    DDebug.LogDebug("彻底删除uiPath: " + path);
                }
                if (!EngineObject.IsMissing(screen))
                {
                    SceneObject.Destroy(screen.SceneObject);
                }
            }
        }
        removeUiList.Clear();
    }

    /// <summary>
    /// Registers a root built in code only when no template exists under that path. The camera's
    /// name matters, because Initialization finds it as "UICamera", and its culling layer matches
    /// the one given to the layer objects.
    /// </summary>
    private static void EnsureRootTemplate()
    {
        if (AssetDatabase.HasTemplate(UIRootPath))
        {
            return;
        }
        AssetManager.RegisterTemplate(UIRootPath, () =>
        {
            var root = SceneObject.CreateTemplate("UIRoot");
            var camera = new SceneObject("UICamera", root.Transform) { Layer = "UI" }.AddComponent<Camera>();
            camera.RenderType = CameraRenderType.Overlay;
            camera.ClearMode = CameraClearMode.DepthOnly;
            camera.CullingLayers = ["UI"];
            return root;
        });
    }
}
