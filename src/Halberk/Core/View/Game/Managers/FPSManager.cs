using Core.View.Game.UserData;
using Halberk.Engine.Host;

namespace Core.View.Game.Managers;

/// <summary>
/// Frame-rate and quality settings: the target rate and screen size, then the stored quality
/// choice (so the local data must be loaded first). The frame-rate label is not built yet.
/// </summary>
public sealed class FPSManager : Singleton<FPSManager>
{
    private int _targetFps;
    private int _screenWidth;
    private int _screenHeight;

    private FPSManager()
    {
    }

    public int TargetFps => _targetFps;

    public void Initialization(int statisticsTimes, bool isShowLabel)
    {
        _targetFps = Application.TargetFrameRate;
        _screenWidth = Application.ScreenWidth;
        _screenHeight = Application.ScreenHeight;
        ChangeQuality(LocalDataManager.Instance.GetSelectHighQuality());
    }

    /// <summary>High: the recorded rate at full resolution; otherwise 30 frames a second at 0.85 of the size.</summary>
    public void ChangeQuality(bool isHighQuality)
    {
        var fps = isHighQuality ? _targetFps : 30;
        Application.TargetFrameRate = fps;
        Application.RenderScale = isHighQuality ? 1f : 0.85f;
        DDebug.LogInfo(string.Format("ChangeQuality targetFPS: {0}, isHighQuality: {1}", fps, isHighQuality));
    }

    public void Destroy()
    {
    }
}
