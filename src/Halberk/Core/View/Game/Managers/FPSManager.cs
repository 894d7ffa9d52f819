using Core.GameFlow;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.Managers;

/// <summary>
/// Applies the player's quality choice: high keeps the frame rate found at start-up and the full
/// resolution; low runs at 30 frames per second, lit per corner, and draws a battle's scene at 85 percent of the
/// screen size. Owns the frame-rate label, which survives scene loads.
/// </summary>
public sealed class FPSManager : Singleton<FPSManager>
{
    public const int LowQualityFps = 30;
    public const float LowQualityScale = 0.85f;

    private FPSLabel? _fpsLabel;
    private int _screenWidth;
    private int _screenHeight;
    private int _targetFPS;
    private int _targetOriFPS = -1;

    private FPSManager()
    {
    }

    public int TargetFps => _targetFPS;

    /// <summary>The resolution last applied, in pixels.</summary>
    public (int Width, int Height) Resolution { get; private set; }

    public FPSLabel? Label => _fpsLabel;

    /// <summary>Start-up, after the local save store has loaded; <paramref name="statisticsTimes"/> is not used.</summary>
    public void Initialization(int statisticsTimes, bool isShowLabel)
    {
        _fpsLabel = SceneObject.FindFirstComponent<FPSLabel>();
        if (_fpsLabel == null)
        {
            var shower = new SceneObject("FPSShower");
            SceneObject.DontDestroyOnLoad(shower);
            _fpsLabel = shower.AddComponent<FPSLabel>();
            _fpsLabel.InitFPSInfo(isShowLabel, null);
        }

        // recorded even when a label was already there, so high quality never hands the engine -1
        if (_targetOriFPS < 0)
        {
            _targetOriFPS = Application.TargetFrameRate;
        }

        _fpsLabel.SetTargetFrameRate(_targetOriFPS);
        _screenWidth = Application.ScreenWidth;
        _screenHeight = Application.ScreenHeight;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
        ChangeQuality();
    }

    /// <summary>
    /// Low quality's share of the screen for a scene. The smaller picture saves filling pixels but costs a stretch
    /// over the screen each frame: measured in the window on a software renderer, that stretch cost more than it
    /// saved on the login, the level map and the home screens, and paid once a battle's crowd fills the lane.
    /// </summary>
    public static float LowQualityScaleFor(string sceneName) => GameScenes.IsFightScene(sceneName) ? LowQualityScale : 1f;

    private void OnSceneLoaded(string sceneName)
    {
        if (!LocalDataManager.Instance.GetSelectHighQuality())
        {
            ChangeScreenResolution(LowQualityScaleFor(sceneName));
        }
    }

    /// <summary>Applies the stored quality flag; the settings screen calls it right after changing the flag.</summary>
    public void ChangeQuality()
    {
        var isHighQuality = LocalDataManager.Instance.GetSelectHighQuality();
        _targetFPS = isHighQuality ? _targetOriFPS : LowQualityFps;
        ChangeScreenResolution(isHighQuality ? 1f : LowQualityScaleFor(SceneManager.ActiveSceneName));
        // light per corner instead of per pixel, the cost that matters most where the processor draws
        RenderSettings.Current.PerVertexLighting = !isHighQuality;
        Application.VSyncCount = 0;
        Application.TargetFrameRate = _targetFPS;
        _fpsLabel?.SetTargetFrameRate(_targetFPS);
        DDebug.LogInfo(string.Format("ChangeQuality targetFPS: {0}, isHighQuality: {1}", _targetFPS, isHighQuality));
    }

    /// <summary>
    /// The start-up size times <paramref name="scaleVal"/>. On the desktop the window keeps its size and
    /// the scene is rendered at that share of it.
    /// </summary>
    public void ChangeScreenResolution(float scaleVal)
    {
        Resolution = ((int)(_screenWidth * scaleVal), (int)(_screenHeight * scaleVal));
        Application.RenderScale = scaleVal;
    }

    public void Destroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (!EngineObject.IsMissing(_fpsLabel))
        {
            SceneObject.Destroy(_fpsLabel!.SceneObject);
        }

        _fpsLabel = null;
    }
}
