/*
 * These tests load the game's tables through TemplateTableLoader and read the rows back from the
 * shared TemplateManager. A play mode or a custom folder is set first, then Initialization runs
 * and its result, with FatalError, tells whether the load went through. The constructor starts
 * collecting console messages and Dispose undoes the shared state; xUnit creates a new instance
 * for each test case, so messages and folder are not shared between cases.
 */
using Core.Logic.Framework;
using Core.Logic.Game.Managers;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.Managers;

public sealed class TemplateTableLoaderTests : IDisposable
{
    private readonly List<(LogKind Kind, string Text)> _console = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("halberk-tables-").FullName;

    /// <summary>
    /// Subscribing in the constructor comes before a test builds its host, so messages from the
    /// host's start are collected too.
    /// </summary>
    public TemplateTableLoaderTests() => EngineConsole.MessageReceived += OnMessage;

    private void OnMessage(string text, string stack, LogKind kind)
    {
        // The lock keeps the list intact if messages arrive on several threads.
        lock (_console)
        {
            _console.Add((kind, text));
        }
    }

    public void Dispose()
    {
        // The event, the play mode and the load function outlive this instance, so each is put
        // back for the tests that follow.
        EngineConsole.MessageReceived -= OnMessage;
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        TemplateManager.Instance.OnLoadTableFunction = null;
        Directory.Delete(_folder, recursive: true);
    }

    private void WriteTable(string name, string rows)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Template"));
        // Three header lines come before the data, so the first row of data is the file's fourth
        // line.
        File.WriteAllText(Path.Combine(_folder, "Template", name + ".txt"), "h0\nh1\nh2\n" + rows);
    }

    [Theory]
    [InlineData(GamePlayMode.Classic, 51)]
    [InlineData(GamePlayMode.Roguelike, 11)]
    public void TheShippedTablesOfThePlayModeLoadFromTheAssets(GamePlayMode mode, int levels)
    {
        using var host = new TestHost();
        var loader = new TemplateTableLoader();
        loader.InitCustomPlayMode(mode);

        Assert.True(loader.Initialization());
        Assert.Null(loader.FatalError);
        // The level count differs by play mode, 51 against 11, which shows that the mode picks the
        // table; the hero table has 140 rows in both.
        Assert.Equal(levels, TemplateManager.Instance.GetChapterleveltable().Count);
        Assert.Equal(140, TemplateManager.Instance.GetHerotable().Count);
        Assert.DoesNotContain(_console, m => m.Kind is LogKind.Warning or LogKind.Error);

        // Destroy takes away the load function, but the rows already loaded stay readable.
        loader.Destroy();
        Assert.Null(TemplateManager.Instance.OnLoadTableFunction);
        Assert.Equal(140, TemplateManager.Instance.GetHerotable().Count);
    }

    [Fact]
    public void ADebugBuildReadsTheTestersFolderAndReportsMissingFiles()
    {
        using var host = new TestHost(debug: true);
        // The folder will hold a single table, so errors about the others are expected and are
        // announced to the host beforehand.
        host.AllowErrors("平台加载配置 失败");
        WriteTable("Sceneaudiotable", "1|30001|music\n");
        var loader = new TemplateTableLoader();
        loader.InitCustomConfigPath(_folder);

        // A missing file is not fatal: it is logged as an error, its table stays empty, and the
        // load still succeeds. The shipped 140 heroes do not fill the gap.
        Assert.True(loader.Initialization());
        Assert.Equal("music", TemplateManager.Instance.GetSceneaudiotableByID(1)!.Desc);
        Assert.Empty(TemplateManager.Instance.GetHerotable());
        var expected = Path.Combine(_folder, "Template", "Sceneaudiotable.txt");
        Assert.Contains(_console, m => m.Kind == LogKind.Log && m.Text == "Mac/Windows 平台加载配置 成功, fullPath: " + expected);
        Assert.Contains(_console, m => m.Kind == LogKind.Error && m.Text.StartsWith("Mac/Windows 平台加载配置 失败, fullPath: ", StringComparison.Ordinal)
            && m.Text.EndsWith("Herotable.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void AReleaseBuildIgnoresTheFolder()
    {
        using var host = new TestHost(debug: false);
        // The row reuses the shipped id 1 with another description, so the text read back tells
        // which source was used.
        WriteTable("Sceneaudiotable", "1|30001|from the folder\n");
        var loader = new TemplateTableLoader();
        loader.InitCustomConfigPath(_folder);
        Assert.True(loader.Initialization());
        Assert.Equal("battle music", TemplateManager.Instance.GetSceneaudiotableByID(1)!.Desc);
    }

    [Fact]
    public void AFatalTableErrorStopsTheLoadAndNamesTheCell()
    {
        using var host = new TestHost(debug: true);
        host.AllowErrors("平台加载配置 失败", "Fatal table error in table Sceneaudiotable");
        WriteTable("Sceneaudiotable", "1|30001|music\n2|loud|drums\n");
        var loader = new TemplateTableLoader();
        // The trailing slash checks that a folder path ending in a separator works as well.
        loader.InitCustomConfigPath(_folder + "/");

        Assert.False(loader.Initialization());
        var error = loader.FatalError!;
        Assert.Equal(("Sceneaudiotable", 5, "ResourceID", "loud"), (error.Table, error.RowNumber, error.Column, error.CellText));
        Assert.Contains(_console, m => m.Kind == LogKind.Error && m.Text == error.Message);
        // The row read before the bad cell stays in the table; a failed load is not rolled back.
        Assert.Equal([1], TemplateManager.Instance.GetSceneaudiotable().Keys);
    }
}
