using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>Pictures of the window written next to the tests (gallery/*.png), for a person to look at.</summary>
public static class WindowPictures
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    /// <summary>"English-1280x720": the part of a picture's name that tells its language and size apart.</summary>
    public static string Tag(int width, int height, SystemLanguage language) =>
        $"{Language(language)}-{width}x{height}";

    public static string Language(SystemLanguage language) => language == SystemLanguage.English ? "English" : "Chinese";

    /// <summary>
    /// A window of the size on a fresh data folder, booted through the launcher to the consent box or the login.
    /// <paramref name="beforeBoot"/> sets up what the launcher reads (stored settings).
    /// </summary>
    public static TestHost Open(int width, int height, SystemLanguage language = SystemLanguage.English,
        Action<EngineHost>? beforeBoot = null, IEnumerable<string>? allowedErrors = null)
    {
        var t = TestHost.Window(width, height, language, allowedErrors);
        try
        {
            beforeBoot?.Invoke(t.Host);
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            SceneManager.LoadScene(GameScenes.Launch);
            t.Host.Step(40);
            return t;
        }
        catch
        {
            t.Dispose();
            throw;
        }
    }

    /// <summary>Loads a Classic level's battle map and steps until its scene creation is done; the host leaves it when disposed.</summary>
    public static void LoadBattle(TestHost t, int level, int chapter = 1)
    {
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        var loaded = false;
        CallBack<int> onLoading = p => loaded |= p >= 100;
        EventKeys.OnLoadingUIEvent.Add(onLoading);
        try
        {
            GameSceneManager.Instance!.LoadSceneAsync(chapter == 2 ? GameScenes.WastelandAll : GameScenes.GrassMap, null);
            for (var i = 0; i < 600 && !loaded; i++)
            {
                t.Host.Step(1);
            }
        }
        finally
        {
            EventKeys.OnLoadingUIEvent.Remove(onLoading);
        }
        Assert.True(loaded, $"the battle of level {chapter}-{level} did not load");
    }

    /// <summary>Lets the screen settle, writes the next frame drawn and checks it shows something.</summary>
    public static string Shot(EngineHost host, string name, int settleFrames = 20, int minColours = 9)
    {
        Directory.CreateDirectory(Folder);
        host.Step(settleFrames);
        var path = Path.Combine(Folder, name + ".png");
        File.Delete(path);
        host.RequestScreenshot(path);
        host.Step(1);
        Assert.True(File.Exists(path), "no picture of " + name);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(ExecutableTests.DistinctColours(image) >= minColours, name + " shows nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return path;
    }
}
