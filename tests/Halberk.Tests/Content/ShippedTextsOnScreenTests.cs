/*
 * Opens the login screen with the shipped texts and reads its label back, first without a window
 * and then in a real one. OpenLogin does the shared set-up and returns the label inside the
 * button. The theory checks wording and fit on a TestHost, while the window test draws frames
 * through RaylibBackend and inspects the saved screenshot. Both callers must call
 * LanguageTag.Destroy afterwards, because OpenLogin initialises the language state and leaves it
 * in place.
 */
using Core.View;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Login;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>The shipped texts on a real screen in each language: the login screen's label in its button.</summary>
public sealed class ShippedTextsOnScreenTests
{
    private const string LabelPath = "Frame/Panel/LoginButton/Text";

    /// <summary>Opens the login screen with the texts in play and the language chosen, as the launcher does.</summary>
    private static Text OpenLogin(EngineHost host, string language)
    {
        DDebug.Initialization();
        // the screen plays its music by the resource table, so a test run alone must load the tables too
        Assert.True(TemplateTableLoader.Instance.Initialization());
        // Initialization puts the texts in play in English, so the wanted language has to be set
        // after it and before the screen opens.
        LanguageTag.Initialization();
        Assert.True(LocalisationManager.Instance.SetLanguage(language));
        ScreenTemplates.Register();
        UIManager.Instance!.Initialization(RenderMode.ScreenSpaceOverlay);
        UIManager.Instance.OpenUI(LoginUI.UIPath);
        host.Step(5);
        var login = UIManager.Instance.GetUI(LoginUI.UIPath) ?? throw new InvalidOperationException("the login screen did not open");
        return login.Transform.Find(LabelPath)!.SceneObject.GetComponent<Text>()!;
    }

    [Theory]
    [InlineData("English", "Tap to start", "Destroy the enemy statue to win!")]
    [InlineData("Chinese", "点击开始", "摧毁敌方雕像即可获胜！")]
    public void The_login_label_shows_the_chosen_language_on_one_line_inside_its_button(string language, string expected, string tagline)
    {
        using var t = new TestHost();
        // OpenLogin sits inside the try, so the language state is torn down even when set-up stops
        // halfway.
        try
        {
            var label = OpenLogin(t.Host, language);
            Assert.Equal(expected, label.Value);
            Assert.Equal(1, label.Layout.TotalLineCount);
            var button = label.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            // A single line can still run past the button's edges, so width is checked besides the
            // line count.
            Assert.True(label.PreferredWidth < button.Rect.Width, $"{label.PreferredWidth} wide in a {button.Rect.Width} button");
            Assert.Equal(tagline, button.Transform.Parent!.Find("Tagline")!.SceneObject.GetComponent<Text>()!.Value);
        }
        finally
        {
            LanguageTag.Destroy();
        }
    }

    /// <summary>Both languages in a real window, written next to the tests for a person to look at.</summary>
    [WindowFact]
    public void The_login_screen_is_drawn_in_both_languages()
    {
        foreach (var (language, expected) in new[] { ("English", "Tap to start"), ("Chinese", "点击开始") })
        {
            var dir = Directory.CreateTempSubdirectory("halberk-login-").FullName;
            var shot = Path.Combine(AppContext.BaseDirectory, $"login-{language}.png");
            // A picture left by an earlier run would satisfy the File.Exists check below; deleting
            // a file that is not there does nothing.
            File.Delete(shot);
            try
            {
                var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720, ScreenshotPath = shot, QuitAfterFrames = 12 };
                using (var host = new EngineHost(options, new RaylibBackend()))
                {
                    Assert.Equal(expected, OpenLogin(host, language).Value);
                    host.Run();
                    // Runs before the host is disposed, and before the next language calls
                    // Initialization again.
                    LanguageTag.Destroy();
                }

                Assert.True(File.Exists(shot), "no screenshot written");
                var image = Raylib.LoadImage(shot);
                try
                {
                    // An empty window has very few colours, so more than eight shows that a screen
                    // was drawn.
                    Assert.True(ExecutableTests.DistinctColours(image) > 8, "the window shows no screen");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
