/*
 * Checks how the first start picks a language from the system's, and which name an unknown
 * language type gets. Only the first call to SetDefaultLanguage may choose; it leaves a mark in
 * the settings that makes later calls keep the player's language.
 */
using Core.View;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;

namespace Halberk.Tests.Core.View.Game.UserData;

public class LanguageTagTests
{
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "English")]
    [InlineData(SystemLanguage.French, "English")]
    public void TheFirstRunLanguageFollowsTheSystemLanguageOnce(SystemLanguage system, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("halberk-lang-").FullName;
        using var host = new EngineHost(new HostOptions { Headless = true, DataDir = dir, InMemorySettings = true, SystemLanguage = system }, new HeadlessBackend());
        var localisation = LocalisationManager.Instance;
        localisation.AddSource(LocalisationSource.Parse("Key\tEnglish\tChinese\nMain/Start\tStart\t开始\n", "test"));
        localisation.SetLanguage("Chinese");
        // Leaves English current, so the rows that expect Chinese can pass only if the call really
        // switches.
        localisation.SetLanguage("English");

        LanguageTag.SetDefaultLanguage();
        Assert.Equal(expected, localisation.CurrentLanguage);
        Assert.Equal(1, host.Settings.GetInt(LanguageTag.IsFirstKey));

        // the player's later choice is not undone by a second call
        localisation.SetLanguage(expected == "Chinese" ? "English" : "Chinese");
        LanguageTag.SetDefaultLanguage();
        // The source has just two languages, so not being the expected one means the player's
        // choice still stands.
        Assert.NotEqual(expected, localisation.CurrentLanguage);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AnUnknownLanguageTypeIsLoggedAndNamesEnglish()
    {
        using var test = new TestHost();
        test.AllowErrors("not found this Tag7");
        DDebug.Initialization();
        Assert.Equal("Chinese", LanguageTag.GetLanguageInfo(LanguageType.Chinese));
        // The number 7 has no language of its own: it falls back to English and is logged with its
        // number.
        Assert.Equal("English", LanguageTag.GetLanguageInfo((LanguageType)7));
        Assert.Contains("not found this Tag7", test.LogText());
    }
}
