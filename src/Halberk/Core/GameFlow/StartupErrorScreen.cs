using System.Numerics;
using Core.View;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.GameFlow;

/// <summary>
/// What the player sees when start-up cannot go on: the reason and where the log is. It is built
/// straight on a canvas of its own, so it shows even when the screen manager is what failed.
/// </summary>
public static class StartupErrorScreen
{
    public const string ObjectName = "StartupError";

    public static SceneObject Show(Exception error)
    {
        var canvas = UINode.Canvas(ObjectName, sortingOrder: 1000);
        SceneObject.DontDestroyOnLoad(canvas.Object);
        canvas.Child("Shade").Stretch().Image(Colors.Rgb(0x12, 0x16, 0x1F));
        var panel = canvas.Child("Panel").Anchor(0.5f, 0.5f).Size(1500, 760)
            .Image(UIWidgets.Panel, cornerRadius: 36, outlineWidth: 6, outlineColor: Colors.Rgb(0xD8, 0x3F, 0x3A));
        panel.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -50).Size(1400, 90)
            .Label("The game could not start", 64, Colors.Rgb(0xB3, 0x26, 0x1E), TextAnchor.MiddleCenter, FontStyle.Bold);
        panel.Child("Message").Anchors(new Vector2(0, 0), new Vector2(1, 1)).Stretch(60, 60, 170, 170)
            .Label(error.Message, 38, UIWidgets.Ink, TextAnchor.UpperLeft);
        var log = DDebug.LogFile?.CurrentPath;
        panel.Child("Log").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 50).Size(1400, 90)
            .Label(log != null ? "Details are in the log: " + log : "Details are on the console.", 28, UIWidgets.Muted);
        return canvas.Object;
    }
}
