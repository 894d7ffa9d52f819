using Core.Logic.Framework;
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;

namespace Core.View.Game.Managers;

/// <summary>
/// Feeds the table store: each table comes from the asset "Template/&lt;play mode&gt;/&lt;name&gt;.txt",
/// or in a debug build from a tester's folder on disk. Its log lines go to the engine console.
/// </summary>
public sealed class TemplateTableLoader : Singleton<TemplateTableLoader>
{
    private string? _customConfigPath;
    private string? _gamePlayModeStr;

    internal TemplateTableLoader()
    {
    }

    /// <summary>The fatal table error that stopped the last load, for the start-up screen; null after a clean load.</summary>
    public TableFormatException? FatalError { get; private set; }

    /// <summary>The folder a tester chose on the debug configuration screen.</summary>
    public void InitCustomConfigPath(string customConfigPath) => _customConfigPath = customConfigPath;

    public void InitCustomPlayMode(GamePlayMode playMode)
    {
        _customConfigPath = null;
        GameConst.CurGamePlayMode = playMode;
    }

    /// <summary>
    /// Loads every table now. False when a fatal table error stopped the load: the error is
    /// logged and kept in <see cref="FatalError"/>, and start-up must go no further.
    /// </summary>
    public bool Initialization()
    {
        FatalError = null;
        TemplateManager.Instance.OnLoadTableFunction = LoadFun;
        try
        {
            TemplateManager.Instance.Init();
            return true;
        }
        catch (TableFormatException e)
        {
            FatalError = e;
            EngineConsole.LogError(e.Message);
            return false;
        }
    }

    public string? LoadFun(string tableFilePath)
    {
        var path = tableFilePath + ".txt";
        if (!Application.IsDebugBuild || string.IsNullOrEmpty(_customConfigPath))
        {
            return GetPlayModeFileText(path);
        }

        var separator = _customConfigPath.EndsWith('/') || _customConfigPath.EndsWith('\\') ? string.Empty : Path.DirectorySeparatorChar.ToString();
        var fullPath = _customConfigPath + separator + path;
        EngineConsole.Log("开始加载配置, customConfigPath: " + fullPath);
        fullPath = Application.Platform switch
        {
            PlatformKind.MacDesktop => fullPath.Replace('\\', '/'),
            PlatformKind.WindowsDesktop => fullPath.Replace('/', '\\'),
            _ => fullPath,
        };
        if (File.Exists(fullPath))
        {
            try
            {
                var text = File.ReadAllText(fullPath);
                EngineConsole.Log("Mac/Windows 平台加载配置 成功, fullPath: " + fullPath);
                return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file is a missing table, not a crash of the start-up.
                EngineConsole.LogError("Mac/Windows 平台加载配置 失败, fullPath: " + fullPath + " (" + e.Message + ")");
                return null;
            }
        }

        EngineConsole.LogError("Mac/Windows 平台加载配置 失败, fullPath: " + fullPath);
        return null;
    }

    /// <summary>"Template/Herotable.txt" read from the play mode's folder, "Template/Classic/Herotable.txt".</summary>
    public string? GetPlayModeFileText(string tableFileAssetPath)
    {
        _gamePlayModeStr ??= GameConst.CurGamePlayMode.ToString();
        var pieces = tableFileAssetPath.Split('/');
        var assetPath = pieces[0] + "/" + _gamePlayModeStr + "/" + pieces[1];
        if (Application.IsDebugBuild)
        {
            EngineConsole.Log("开始加载配置, tableFileAssetPath: " + assetPath);
        }

        TextAsset? asset;
        try
        {
            asset = AssetManager.Instance?.Load<TextAsset>(assetPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning("【" + _gamePlayModeStr + "】玩法无【" + assetPath + "】配置资源，error: " + e.Message);
            return null;
        }

        if (asset == null)
        {
            EngineConsole.LogWarning("【" + _gamePlayModeStr + "】玩法无【" + assetPath + "】配置资源，error: not found");
            return null;
        }

        return asset.Text;
    }

    public void Destroy() => TemplateManager.Instance.OnLoadTableFunction = null;
}
