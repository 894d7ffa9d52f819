using System.Reflection;
using Core.View.Framework.Localisation;
using Halberk.Engine.Localisation;

namespace Halberk.Tests.Core.View.Framework.Localisation;

public class ScriptLocalizationTests
{
    [Fact]
    public void Every_group_and_term_is_a_property_whose_key_is_group_slash_term()
    {
        using var t = new TestHost();
        var groups = typeof(ScriptLocalization).GetNestedTypes();
        Assert.Equal(21, groups.Length);
        var terms = groups.SelectMany(g => g.GetProperties(BindingFlags.Public | BindingFlags.Static)).ToList();
        // the game's 586 texts, the chests screen's empty-chest toast, the four roguelike level texts, the fallen
        // steered hero's toast, the failed battle set-up's toast, the four stars of the gold races, the result box's three
        // reasons and its last-chapter line, the login's quit question, the army's holding word and its two tips, and the
        // six strikes of the steerable heroes, the statue's miner count, the endless run's wave and goals captions, the
        // troop screen's statue name, the toast of a page that would not open and a roguelike run's wave caption
        Assert.Equal(627, terms.Count);
        // with no source in play a term answers its own key
        foreach (var p in terms)
        {
            Assert.Equal(p.DeclaringType!.Name + "/" + p.Name, p.GetValue(null));
        }
    }

    [Fact]
    public void A_read_follows_the_current_language_and_misspelt_keys_stay_as_they_are()
    {
        using var t = new TestHost();
        var source = LocalisationSource.Parse(
            "Key\tEnglish\tFrench\nPlayPause/Countinue\tContinue\tContinuer\nSettingsUI/HightQuality\tHigh quality\tHaute qualité\n",
            "test");
        LocalisationManager.Instance.AddSource(source);
        Assert.Equal("Continue", ScriptLocalization.PlayPause.Countinue);
        LocalisationManager.Instance.SetLanguage("French");
        Assert.Equal("Continuer", ScriptLocalization.PlayPause.Countinue);
        Assert.Equal("Haute qualité", ScriptLocalization.SettingsUI.HightQuality);
    }
}
