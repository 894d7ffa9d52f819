/*
 * Checks the layout of the home screens by measuring boxes on the running game instead of
 * comparing pictures. One theory opens the barracks, equipment and troop screens over the grid
 * from Windows, the other follows the barracks' first-visit guide through a level-up. Both set the
 * language and window size before opening the screen, then let it settle and pass the boxes to
 * ScreenFit, which works in window pixels. AssertReadable adds a lower limit on the drawn text
 * size.
 */
using Core.Model;
using Core.Logic.Game.UserData;
using Core.View.Game.UI;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

/// <summary>The barracks, equipment and troop screens on every window shape from 4:3 to 21:9, in both languages.</summary>
public sealed class HomeScreenLayoutTests
{
    /// <summary>
    /// Crosses three screens, five window sizes and two languages, which makes 3 x 5 x 2 = 30
    /// cases; a further screen adds ten more and needs its own panel names in the theory.
    /// </summary>
    public static TheoryData<string, int, int, string> Windows()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var path in new[] { UIPathConst.HomeUpgradeUI, UIPathConst.EquipmentUI, UIPathConst.TroopUI })
        {
            foreach (var (w, h) in new[] { (800, 600), (1000, 700), (1280, 720), (1920, 1080), (2560, 1080) })
            {
                foreach (var language in new[] { "English", "Chinese" })
                {
                    data.Add(path, w, h, language);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panels_stand_apart_under_the_header_with_their_texts_whole_and_previews_unstretched(string path, int width, int height, string language)
    {
        using var h = new HomeScreenHost();
        // Done before the screen opens so that the hero lists are laid out at their fullest.
        UserHeroDataManager.UnlockAllHero();
        LocalisationManager.Instance.SetLanguage(language);
        h.Test.Backend.Resize(width, height);
        var screen = h.Open<global::Core.View.Framework.UI.UIBaseBehaviour>(path).SceneObject;
        h.Host.Step(3);

        // The names of the nodes that must not overlap. They differ by screen, and a path that is
        // neither of the first two falls through to the troop screen's set.
        var panels = path == UIPathConst.HomeUpgradeUI ? new[] { "Preview", "Info" }
            : path == UIPathConst.EquipmentUI ? new[] { "Heroes", "Preview", "Side" }
            : new[] { "Preview", "Info", "BattleButton" };
        var header = ScreenFit.Box(ScreenFit.Named(screen, "Header"));
        var parts = panels.Select(n => (Name: n, Box: ScreenFit.Box(ScreenFit.Named(screen, n)))).Append((Name: "Header", Box: header)).ToList();
        // The header is part of the list, so a panel sliding up under it fails just like two
        // panels that meet.
        ScreenFit.AssertApart(parts, width, height);
        // the header spans the window, and no panel is squeezed to a sliver
        Assert.Equal(0, header.X, 1);
        Assert.Equal(width, header.XMax, 1);
        // The header was appended last, so SkipLast(1) leaves it out and only the panels are held
        // to the width of more than 80 pixels.
        Assert.All(parts.SkipLast(1), p => Assert.True(p.Box.Width > 80, $"{p.Name} is squeezed to {p.Box}"));
        ScreenFit.AssertTextsFit(screen, width, height);
        ScreenFit.AssertNoBrokenWords(screen, width, height);
        AssertReadable(screen, width, height);
        // Only the equipment screen has this component; for the other two the pattern does not
        // match and the walk through the heroes is skipped.
        if (screen.GetComponent<global::Core.View.Game.UI.SelectWeapon.EquipmentUI>() is { } equipment)
        {
            // every hero's every slot: the longest suit names and the widest hero names among them
            foreach (var hero in equipment.CharBtnList)
            {
                equipment.OnSelectHeroClick(hero);
                foreach (var slot in new[] { EquipSlot.Weapon, EquipSlot.Clothes, EquipSlot.Helmet })
                {
                    // The filter changes the texts, so the screen is stepped before they are
                    // measured again.
                    equipment.UpdateEquipFilter(slot);
                    h.Host.Step(2);
                    ScreenFit.AssertTextsFit(screen, width, height);
                    ScreenFit.AssertNoBrokenWords(screen, width, height);
                    AssertReadable(screen, width, height);
                }
            }
        }

        // the model is drawn at the size it shows, so it is not stretched
        var image = (Halberk.Engine.Host.Component?)screen.GetComponentInChildren<ShopRawImage>() ?? screen.GetComponentInChildren<ModelRawImage>()!;
        var texture = image is ShopRawImage shop ? shop.ModelTexture! : ((ModelRawImage)image).modelCamera!.TargetTexture!;
        var shown = ScreenFit.Box(image.SceneObject);
        // A texture has whole pixels while the shown box may not, so the box is rounded first: a
        // width of 412.4 asks for a texture 412 wide.
        Assert.Equal(MathF.Round(shown.Width), texture.Width);
        Assert.Equal(MathF.Round(shown.Height), texture.Height);
    }
    /// <summary>
    /// No shown text of these screens is drawn smaller than 12 px, the size the barracks' rows keep at 800x600; a
    /// screen laid out wider than the window is drawn smaller as a whole, which is how its texts shrank to 8 px.
    /// </summary>
    private static void AssertReadable(SceneObject screen, int width, int height)
    {
        foreach (var text in screen.GetComponentsInChildren<Text>())
        {
            // Hidden, disabled and blank texts draw nothing to read, and a height of zero or less
            // has to be skipped because it is the divisor below.
            if (!text.SceneObject.ActiveInHierarchy || !text.Enabled || text.Value.Trim().Length == 0 || text.RectTransform.Size.Y <= 0)
            {
                continue;
            }
            // The drawn size is the font size times the scale between the box in the window and
            // the text's own height. A font of 20 in a rect 40 high that shows 24 pixels high
            // gives 20 x 24 / 40 = 12, which just passes.
            var pixels = text.FontSize * ScreenFit.Box(text.SceneObject).Height / text.RectTransform.Size.Y;
            Assert.True(pixels >= 12, $"\"{text.Value}\" ({text.SceneObject.Name}) is {pixels:0.0} px high at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(800, 600, "English")]
    [InlineData(1000, 700, "Chinese")]
    [InlineData(1280, 720, "Chinese")]
    [InlineData(1920, 1080, "English")]
    [InlineData(2560, 1080, "English")]
    public void The_barracks_first_visit_words_cover_neither_the_level_title_the_caption_nor_the_level_up(int width, int height, string language)
    {
        using var h = new HomeScreenHost();
        LocalisationManager.Instance.SetLanguage(language);
        h.Test.Backend.Resize(width, height);
        // Exactly the first level's cost is paid in before opening, so the guide meets a player
        // who can afford the level-up and points the hand at the button.
        UserAssetDataManager.AddDiamond(global::Core.Logic.Game.TableUtils.HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost);
        var screen = h.Open<global::Core.View.Game.UI.HomeUpgrade.HomeUpgradeUI>(UIPathConst.HomeUpgradeUI);
        h.Host.Step(20);
        var force = HomeScreenHost.Screen<global::Core.View.Game.UI.Guide.ForceGuideUI>(global::Core.View.Game.UI.Guide.ForceGuideUI.UIPath);
        var hand = force.SceneObject.GetComponentInChildren<global::Core.View.Game.UI.Guide.GuideHandUI>()!;
        (string, UIRect) Part(string name) => (name, ScreenFit.Box(ScreenFit.Named(screen.SceneObject, name)));
        // These boxes are taken once, before the level-up, and are used again for the closing
        // words, so the second check compares against the places the parts had before the tap.
        var covered = new[] { Part("Name"), Part("Caption"), Part("HomeUpgradeBtn") };
        // the hand's words beside the level-up
        Assert.True(hand.tip!.ActiveInHierarchy);
        ScreenFit.AssertApart([.. covered, ("the hand's words", ScreenFit.Box(hand.tip))], width, height);

        // The money covers just one level-up, so the button may turn grey under the tap; TryTap
        // reports only whether the tap went through.
        Assert.True(h.Driver.TryTap("Frame/Body/Info/HomeUpgradeBtn"));
        // The closing words come some time after the level-up, so the game is run on before their
        // screen is looked up; Screen throws if it is not open.
        h.Host.Step(60);
        // the closing words in the tips' row
        var words = HomeScreenHost.Screen<global::Core.View.Game.UI.Guide.GuideTipUI>(global::Core.View.Game.UI.Guide.GuideTipUI.UIPath).nonFadeTip!;
        Assert.True(words.SceneObject.ActiveInHierarchy);
        ScreenFit.AssertApart([.. covered, ("the closing words", ScreenFit.Box(words.SceneObject))], width, height);
        ScreenFit.AssertTextsFit(words.SceneObject, width, height);
    }
}
