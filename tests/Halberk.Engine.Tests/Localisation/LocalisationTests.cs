/*
 * Tests term files from parsing through to the texts a game reads: translation, formatting,
 * language choice, fallbacks and the warnings given on the way. The constructor writes a small
 * term file into a temporary folder and starts a headless host on it. Most tests then call
 * PutInPlay, which loads that file onto a live object and returns the manager. Console lines of
 * any kind but Log gather in _warnings, so tests can check how often a fault is reported.
 */
using Halberk.Engine.Assets;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;

namespace Halberk.Engine.Tests.Localisation;

/// <summary>
/// The test runner builds a new instance for each test, so the folder, the host and the warnings
/// are not shared between tests.
/// </summary>
public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// Mixes line endings and holds a comment, a blank line, an empty Chinese cell and a row with
    /// no Chinese column. Five rows are terms. The doubled backslash puts a backslash and an n into
    /// the file, not a line break.
    /// </summary>
    private const string Terms =
        "# terms of the tests\r\n" +
        "Key\tEnglish\tChinese\r\n" +
        "Main/LevelTip_Wav\tWave {0}\t第{0}波\r\n" +
        "Main/Broken_Wav\tWave {7}\t第{7}波\r\n" +
        "\r\n" +
        "Guide/Guide_1\tTap here\\nto build\t\r\n" +
        "Guide/Empty\t#\t#\n" +
        "Toast/OnlyEnglish\tNo gold\n";

    private readonly string _dir;
    private readonly EngineHost _host;
    private readonly List<string> _warnings = [];

    public LocalisationTests()
    {
        _dir = Path.Combine(Path.GetTempPath(), "halberk-loc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_dir, "assets", "Localisation"));
        File.WriteAllText(Path.Combine(_dir, "assets", "Localisation", "Terms.tsv"), Terms);
        _host = new EngineHost(new HostOptions
        {
            Headless = true,
            DataDir = Path.Combine(_dir, "data"),
            InMemorySettings = true,
            AssetsFolder = Path.Combine(_dir, "assets"),
        }, new HeadlessBackend());
        // Subscribed once the host is up, so lines written while it starts are not counted.
        EngineConsole.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Unsubscribes first so that shutdown lines are not collected, and closes the host before
    /// deleting the folder it works in. A test may have disposed the host already, so a second
    /// Dispose on it must do no harm.
    /// </summary>
    public void Dispose()
    {
        EngineConsole.MessageReceived -= OnMessage;
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private void OnMessage(string text, string stack, LogKind kind)
    {
        if (kind != LogKind.Log)
        {
            _warnings.Add(text);
        }
    }

    /// <summary>
    /// The source is set on a template, and the instantiated copy brings it into play. Needs a
    /// running host, as the asset is loaded from that host's assets folder.
    /// </summary>
    private static LocalisationManager PutInPlay()
    {
        var template = SceneObject.CreateTemplate("I2Source");
        template.AddComponent<LocalisationSourceHolder>().Source = AssetDatabase.Load<LocalisationSource>("Localisation/Terms.tsv");
        var live = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(live);
        return LocalisationManager.Instance;
    }

    [Fact]
    public void Source_file_reads_languages_and_texts_as_written()
    {
        var loc = PutInPlay();
        Assert.Equal(["English", "Chinese"], loc.Languages);
        Assert.Equal("English", loc.CurrentLanguage);
        Assert.Equal("Wave {0}", loc.GetTranslation("Main/LevelTip_Wav"));
        // The backslash and n come back as two characters; reading a term does not turn them into
        // a line break.
        Assert.Equal("Tap here\\nto build", loc.GetTranslation("Guide/Guide_1"));
        // A # starts a comment at the head of a line, but inside a cell it is plain text.
        Assert.Equal("#", loc.GetTranslation("Guide/Empty"));
        Assert.Equal(5, loc.Sources[0].TermCount);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_text_its_arguments_do_not_fit_shows_unformatted_and_its_term_is_logged_once_per_language()
    {
        var loc = PutInPlay();
        Assert.Equal("Wave 3", loc.Format("Main/LevelTip_Wav", 3));
        for (var wave = 1; wave <= 3; wave++)
        {
            // One argument cannot fill {7}, so the text comes back as written each time, with a
            // warning for the first call alone.
            Assert.Equal("Wave {7}", loc.Format("Main/Broken_Wav", wave));
        }
        Assert.Single(_warnings);
        Assert.Contains("'Main/Broken_Wav'", _warnings[0]);

        loc.SetLanguage("Chinese");
        Assert.Equal("第{7}波", loc.Format("Main/Broken_Wav", 1));
        Assert.Equal("第{7}波", loc.Format("Main/Broken_Wav", 2));
        // The Chinese text of the same term earns its own warning, bringing the total from 1 to 2.
        Assert.Equal(2, _warnings.Count);

        // a format a screen was handed goes the same way, named by its text
        Assert.Equal("9 s left", loc.FormatText("{0} s left", 9));
        Assert.Equal("{0} s left {1}", loc.FormatText("{0} s left {1}", 9));
        // A different argument with the same text adds no warning, so the total is 3.
        Assert.Equal("{0} s left {1}", loc.FormatText("{0} s left {1}", 8));
        Assert.Equal(3, _warnings.Count);
        Assert.Contains("\"{0} s left {1}\"", _warnings[2]);
    }

    [Fact]
    public void Language_switch_notifies_and_shows_on_the_next_read()
    {
        var loc = PutInPlay();
        var heard = new List<string>();
        loc.LanguageChanged += heard.Add;
        Assert.True(loc.SetLanguage("Chinese"));
        Assert.Equal("第{0}波", loc.GetTranslation("Main/LevelTip_Wav"));
        // Choosing the current language again succeeds but raises no event, so heard ends with two
        // entries for three successful calls.
        Assert.True(loc.SetLanguage("Chinese"));
        // An unknown language is refused with a warning, and the current one stays.
        Assert.False(loc.SetLanguage("Klingon"));
        Assert.Equal("Chinese", loc.CurrentLanguage);
        Assert.True(loc.SetLanguage("English"));
        Assert.Equal(["Chinese", "English"], heard);
        Assert.Single(_warnings, w => w.Contains("Klingon"));
    }

    [Fact]
    public void The_chosen_language_is_kept_for_the_next_run()
    {
        var data = Path.Combine(_dir, "kept");
        // Both runs share one data folder and leave InMemorySettings unset, so the second can read
        // the choice the first one stored.
        EngineHost Run() => new(new HostOptions { Headless = true, DataDir = data, AssetsFolder = Path.Combine(_dir, "assets") }, new HeadlessBackend());

        // The manager is reached through a static Instance, so the constructor's host is closed
        // before another starts.
        _host.Dispose();
        using (Run())
        {
            Assert.Equal("English", PutInPlay().CurrentLanguage);
            PutInPlay().SetLanguage("Chinese");
        }
        using (Run())
        {
            var loc = PutInPlay();
            Assert.Equal("Chinese", loc.CurrentLanguage);
            Assert.Equal("第{0}波", loc.GetTranslation("Main/LevelTip_Wav"));
        }
    }

    [Fact]
    public void Misses_fall_back_to_the_source_language_or_the_key_with_one_warning_each()
    {
        var loc = PutInPlay();
        loc.SetLanguage("Chinese");
        // Three passes show that repeated misses stay quiet: four different keys miss, so four
        // warnings are expected, not twelve.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Tap here\\nto build", loc.GetTranslation("Guide/Guide_1"));
            Assert.Equal("No gold", loc.GetTranslation("Toast/OnlyEnglish"));
            Assert.Equal("Main/Nothing", loc.GetTranslation("Main/Nothing"));
            // term keys are case-sensitive
            Assert.Equal("main/LevelTip_Wav", loc.GetTranslation("main/LevelTip_Wav"));
        }
        // TryGetTranslation reports the missing Chinese text as a failure instead of falling back
        // to English, and adds no warning.
        Assert.False(loc.TryGetTranslation("Guide/Guide_1", out _));
        Assert.Equal(4, _warnings.Count);
        Assert.Contains(_warnings, w => w.Contains("'Guide/Guide_1' has no Chinese text; using English"));
        Assert.Contains(_warnings, w => w.Contains("no term 'Main/Nothing'"));
    }

    [Fact]
    public void Destroying_the_holder_takes_its_source_out_of_play()
    {
        PutInPlay();
        var holder = SceneObject.FindFirstComponent<LocalisationSourceHolder>()!;
        Assert.True(LocalisationManager.Instance.HasTerm("Main/LevelTip_Wav"));
        SceneObject.Destroy(holder.SceneObject);
        // The source is checked after a step, by which time the destroyed holder must have
        // withdrawn it.
        _host.Step();
        Assert.False(LocalisationManager.Instance.HasTerm("Main/LevelTip_Wav"));
    }

    [Theory]
    [InlineData("", "no header")]
    [InlineData("Term\tEnglish\n", "header must be")]
    [InlineData("Key\n", "header must be")]
    [InlineData("Key\tEnglish\tEnglish\n", "distinct")]
    [InlineData("Key\tEnglish\nA/B\tx\ty\n", "line 2: 'A/B' has 2 texts for 1 languages")]
    [InlineData("Key\tEnglish\nA/B\tx\nA/B\ty\n", "line 3: 'A/B' appears twice")]
    [InlineData("Key\tEnglish\n\tx\n", "needs a term key")]
    public void Faulty_sources_name_the_line(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => LocalisationSource.Parse(text, "x"));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Faulty_file_loads_as_missing_with_an_error()
    {
        File.WriteAllText(Path.Combine(_dir, "assets", "Localisation", "Bad.tsv"), "nothing here");
        // Parse throws on a faulty text, whereas loading the same kind of fault as an asset gives
        // null and logs it.
        Assert.Null(AssetDatabase.Load<LocalisationSource>("Localisation/Bad.tsv"));
        Assert.Contains(_warnings, w => w.Contains("Localisation source 'Localisation/Bad.tsv' could not be read"));
    }
}
