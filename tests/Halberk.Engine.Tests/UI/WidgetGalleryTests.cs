using System.Numerics;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

/// <summary>
/// Every widget on one screen in a real window (under Xvfb in CI), written to a PNG for a person to
/// look at; the test checks the picture is not blank and that the UI drew in few texture runs.
/// </summary>
public class WidgetGalleryTests
{
    public static string ScreenshotPath(int width, int height) => Path.Combine(AppContext.BaseDirectory, $"ui-gallery-{width}x{height}.png");

    /// <summary>The gallery: panels, type, buttons, toggles, slider, input, scroll view, grid, fills, cut-out and joystick.</summary>
    internal static void Build()
    {
        var canvas = UINode.Canvas("Gallery");
        canvas.Child("Backdrop").Stretch().Image(Colors.Rgb(0x5B, 0x8D, 0xC9), raycastTarget: false);
        canvas.Child("TopBar").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 110)
            .Image(UIWidgets.PanelDark, raycastTarget: false)
            .Child("Title", t => t.Stretch(40).Label("Widget gallery  控件一览：按钮、文字", 48, Colors.White, TextAnchor.MiddleLeft, FontStyle.Bold));

        // left panel: type and buttons
        var left = canvas.Child("Left").Align(0, 1).Pos(40, -150).Size(860, 880)
            .Image(UIWidgets.Panel, 28, 3, UIWidgets.Line);
        left.Child("Heading").Align(0, 1).Pos(40, -30).Size(780, 60)
            .Label("Clear type at any size", 40, UIWidgets.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        left.Child("Body").Align(0, 1).Pos(40, -100).Size(780, 170)
            .Label("Wrapped body text flows onto as many lines as it needs. <color=#1AFF00>Rich</color> colour tags " +
                   "tint <color=#B640EA>a span</color> and the rest keeps the label colour. 中文文本也会自动换行，全角冒号：没问题。",
                28, UIWidgets.Ink, TextAnchor.UpperLeft);
        left.Child("Small").Align(0, 1).Pos(40, -280).Size(780, 40)
            .Label("Small caption text, 20 units — Lv.3 单位  x12  +500", 20, UIWidgets.Muted, TextAnchor.MiddleLeft);
        var buttons = left.Child("Buttons").Align(0, 1).Pos(40, -340).Size(780, 100).HorizontalLayout(24);
        UIWidgets.TextButton(buttons, "BtnStart", "Start", width: 240, height: 96);
        UIWidgets.TextButton(buttons, "BtnCancel", "取消", width: 240, height: 96, color: Colors.Rgb(0xE5, 0x48, 0x4D));
        UIWidgets.TextButton(buttons, "BtnOff", "Disabled", width: 240, height: 96).Get<Button>().Interactable = false;
        var group = left.Child("Choices").Align(0, 1).Pos(40, -470).Size(780, 150).VerticalLayout(12, controlHeight: false)
            .Add<ToggleGroup>(out var tg);
        UIWidgets.Toggle(group, "OptionA", "Option A", true, tg, 400, 60);
        UIWidgets.Toggle(group, "OptionB", "Option B 选项", false, tg, 400, 60);
        left.Child("SliderLabel").Align(0, 1).Pos(40, -650).Size(400, 40).Label("Loading... 64%", 28, UIWidgets.Ink, TextAnchor.MiddleLeft);
        UIWidgets.Slider(left, "Slider", 0, 100, 64, 500, 40).Align(0, 1).Pos(40, -700);
        var field = UIWidgets.InputField(left, "Folder", "Folder path", 700, 80).Align(0, 1).Pos(40, -770);
        field.Get<InputField>().SetTextWithoutNotify("assets/Data/Tables");

        // right top: scroll view of cards
        var scroll = UIWidgets.ScrollView(canvas, "Cards", horizontal: true, 940, 300).Align(1, 1).Pos(-40, -150);
        var content = scroll.Find("Viewport/Content");
        for (var i = 1; i <= 8; i++)
        {
            var card = content.Child("Card" + i).LayoutSize(preferredWidth: 200)
                .Image(i == 3 ? UIWidgets.Accent : Colors.White, 22, 3, i == 3 ? Colors.White : UIWidgets.Line);
            card.Child("Number").Stretch(0, 0, 20, 120).Label(i.ToString(), 64, i == 3 ? Colors.White : UIWidgets.Ink, style: FontStyle.Bold);
            card.Child("Stars").Align(0.5f, 0).Pos(0, 24).Size(160, 40).Label(i < 3 ? "★★★" : "☆☆☆", 32, Colors.Rgb(0xF1, 0x9A, 0x02));
        }

        // right middle: grid with fills
        var grid = canvas.Child("Grid").Align(1, 1).Pos(-40, -480).Size(940, 300)
            .Image(UIWidgets.PanelDark, 24)
            .Grid(new Vector2(150, 120), new Vector2(20, 20), new RectOffset(30, 30, 30, 30));
        for (var i = 0; i < 10; i++)
        {
            var cell = grid.Child("Cell" + i).Image(Colors.Rgb(0x39, 0x45, 0x58), 16);
            var fill = cell.Child("CD").Stretch(8, 8, 8, 8).Image(new Vector4(0, 0, 0, 0.55f), raycastTarget: false).Get<Image>();
            fill.Type = Image.ImageType.Filled;
            fill.FillMethodKind = i % 2 == 0 ? Image.FillMethod.Radial360 : Image.FillMethod.Vertical;
            fill.FillOrigin = 2;
            fill.FillAmount = (i + 1) / 10f;
            cell.Child("Text").Stretch().Label($"{(i + 1) * 10}%", 26, Colors.White, style: FontStyle.Bold).Get<Text>().OutlineWidth = 2;
        }

        // right bottom: bars, joystick, labels over a busy background
        var hud = canvas.Child("Hud").Align(1, 0).Pos(-40, 40).Size(940, 240).Image(Colors.Rgb(0x6D, 0x9B, 0x4A), 24);
        hud.Child("BarA", b => b.Align(0, 1).Pos(30, -30).Size(500, 44).Image(new Vector4(0, 0, 0, 0.45f), 22)
            .Child("Fill", f => f.Stretch(4, 4, 4, 4).Image(Colors.Rgb(0x3C, 0xC8, 0x5A), 18).Get<Image>().Type = Image.ImageType.Filled));
        hud.Find("BarA/Fill").Get<Image>().FillAmount = 0.7f;
        hud.Child("BarB", b => b.Align(0, 1).Pos(30, -90).Size(500, 44).Image(new Vector4(0, 0, 0, 0.45f), 22)
            .Child("Fill", f => f.Stretch(4, 4, 4, 4).Image(Colors.Rgb(0xE5, 0x48, 0x4D), 18)));
        var barB = hud.Find("BarB/Fill").Get<Image>();
        barB.Type = Image.ImageType.Filled;
        barB.FillAmount = 0.35f;
        barB.FillOrigin = 1;
        var score = hud.Child("Score").Align(0, 0).Pos(30, 20).Size(500, 70).Label("Score 1,250  分数：1250", 36, Colors.White, TextAnchor.MiddleLeft, FontStyle.Bold).Get<Text>();
        score.ShadowOffset = new Vector2(2, 3);
        score.OutlineWidth = 1.5f;
        UIWidgets.Joystick(hud, "Joystick", 200).Align(1, 0.5f).Pos(-30, 0);

        // a guided step: the screen darkened except over one button
        var overlay = UINode.Canvas("Overlay", 10);
        var mask = UIWidgets.Cutout(overlay).Get<CutoutMask>();
        mask.Color = new Vector4(0, 0, 0, 0.45f);
        overlay.Child("Tip").Align(0, 1).Pos(330, -590).Size(420, 90).Image(Colors.White, 20)
            .TextChild("Tap Start to begin 点击开始", 30, UIWidgets.Ink);
    }

    /// <summary>Layout, hit lists and widget updates of a whole screen, frame after frame, without garbage.</summary>
    [Fact]
    public void A_warm_frame_of_the_gallery_allocates_nothing()
    {
        using var ui = new UIHost(1280, 720);
        Build();
        ui.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The same in the window, where glyph sizes are worked out and the draw list is sent each frame.</summary>
    [WindowFact]
    public void A_warm_drawn_frame_of_the_gallery_allocates_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-gallery-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720 };
        var window = new OutsideInputCounter(new RaylibBackend());
        using (var host = new EngineHost(options, window))
        {
            Build();
            // The display is shared with the windows of the other test runs: one opening or closing over
            // this one moves the pointer or takes the focus, and the frames it reached are no warm frames of
            // an untouched screen. Those are warmed and measured again; a quiet run must allocate nothing.
            for (var attempt = 1; ; attempt++)
            {
                // frames of a fixed length: on real time a slow frame can land the caret blink or
                // scroll inertia on a state the warm-up never drew
                for (var i = 0; i < 60; i++)
                {
                    host.RunFrame(1.0 / 60);
                }
                var touched = window.Count;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 30; i++)
                {
                    host.RunFrame(1.0 / 60);
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (window.Count == touched)
                {
                    Assert.Equal(0, allocated);
                    break;
                }
                Assert.True(attempt < 20, "other windows on the display moved the pointer or took the focus in every run; nothing was measured");
            }
        }
        Directory.Delete(dir, true);
    }

    /// <summary>The window backend, counting the polls in which the pointer moved or the focus changed.</summary>
    private sealed class OutsideInputCounter(IPlatformBackend inner) : IPlatformBackend
    {
        public int Count { get; private set; }

        public bool IsHeadless => inner.IsHeadless;

        public int ScreenWidth => inner.ScreenWidth;

        public int ScreenHeight => inner.ScreenHeight;

        public bool AudioAvailable => inner.AudioAvailable;

        public string RendererName => inner.RendererName;

        public bool Multisampled => inner.Multisampled;

        public void Open(HostOptions options, bool? multisample) => inner.Open(options, multisample);

        public double NextFrameDelta() => inner.NextFrameDelta();

        public void PollEvents(InputState input, ref PlatformEvents events)
        {
            var pointer = input.RawPointer;
            inner.PollEvents(input, ref events);
            if (events.FocusChanged != null || input.RawPointer != pointer)
            {
                Count++;
            }
        }

        public void ApplyFramePacing(int targetFrameRate, int vSyncCount) => inner.ApplyFramePacing(targetFrameRate, vSyncCount);

        public void Present(EngineHost host, string? screenshotPath) => inner.Present(host, screenshotPath);

        public void Dispose() => inner.Dispose();
    }

    /// <summary>The reference size, smaller and wider windows: the layout scales on height, so every size is worth a look.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void Gallery_draws_in_a_window_and_is_written_to_a_png(int width, int height)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            // no display here: the window test runs under xvfb-run (CI does)
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "halberk-gallery-" + Guid.NewGuid().ToString("N"));
        var shot = ScreenshotPath(width, height);
        File.Delete(shot);
        var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = width, Height = height, QuitAfterFrames = 20, ScreenshotPath = shot };
        UISystem? ui;
        using (var host = new EngineHost(options, new RaylibBackend()))
        {
            Build();
            ui = UISystem.Require();
            host.Step(5);
            var mask = SceneObject.Find("Overlay")!.Transform.Find("Mask")!.SceneObject.GetComponent<CutoutMask>()!;
            var target = SceneObject.Find("Gallery")!.Transform.Find("Left/Buttons/BtnStart")!.SceneObject.GetComponent<RectTransform>()!;
            mask.SetHole(target, 10);
            // a focused field with more text than fits: it slides to show the caret
            var field = SceneObject.Find("Gallery")!.Transform.Find("Left/Folder")!.SceneObject.GetComponent<InputField>()!;
            field.SetTextWithoutNotify("assets/Data/Tables/first table and more");
            field.ActivateInputField();
            var stats = (0, 0);
            while (host.IsRunning)
            {
                host.RunFrame();
                if (host.IsRunning)
                {
                    stats = ui.LastDrawStats;
                }
            }
            Assert.True(stats.Item1 > 300, $"quads {stats.Item1}");
            // text atlases, the round texture and plain quads: a handful of runs, not one per widget
            Assert.True(stats.Item2 < stats.Item1 / 4, $"runs {stats.Item2} for {stats.Item1} quads");
        }
        Assert.True(File.Exists(shot));
        Assert.True(new FileInfo(shot).Length > 20_000);
        Directory.Delete(dir, true);
    }
}
