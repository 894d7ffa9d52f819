using System.Numerics;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>The home screens' shared look: colours, the header bar, panels and buttons, so every screen matches.</summary>
public static class HomeLook
{
    private static readonly Vector4 Backdrop = Colors.Rgb(0x1B, 0x35, 0x5A);
    public static readonly Vector4 BackdropLow = Colors.Rgb(0x12, 0x25, 0x40);
    private static readonly Vector4 Bar = Colors.Rgb(0x0C, 0x1A, 0x2E, 0xE6);
    private static readonly Vector4 PanelFill = Colors.Rgb(0x0E, 0x21, 0x3A, 0xEE);
    public static readonly Vector4 PanelEdge = Colors.Rgb(0x5C, 0x8F, 0xD6, 0x90);
    public static readonly Vector4 Stage = Colors.Rgb(0x2A, 0x4D, 0x7C);
    public static readonly Vector4 Gold = Colors.Rgb(0xFF, 0xCB, 0x45);
    public static readonly Vector4 Diamond = Colors.Rgb(0x5E, 0xE0, 0xFF);
    public static readonly Vector4 TextMain = Colors.Rgb(0xF4, 0xF7, 0xFB);
    public static readonly Vector4 TextSoft = Colors.Rgb(0xA9, 0xBE, 0xDA);
    public static readonly Vector4 Go = Colors.Rgb(0x4C, 0xB0, 0x50);
    public static readonly Vector4 Blue = Colors.Rgb(0x2F, 0x80, 0xED);
    public static readonly Vector4 Orange = Colors.Rgb(0xF2, 0x99, 0x1D);
    public static readonly Vector4 Back = Colors.Rgb(0x44, 0x57, 0x73);

    /// <summary>The look of a button that cannot be pressed: grey 82/255 in each channel.</summary>
    private static readonly Vector4 Inactive = new(82f / 255f, 82f / 255f, 82f / 255f, 1f);

    public const string DiamondSprite = "Images/Home/Diamond";

    /// <summary>The term's text in the current language; the term itself while no texts are loaded.</summary>
    public static string Term(string term)
    {
        var localisation = EngineHost.Current?.FindService<LocalisationManager>();
        return localisation == null ? term : localisation.GetTranslation(term);
    }

    public static Sprite? LoadSprite(string path) => AssetManager.Instance?.Load<Sprite>(path);

    /// <summary>The full-screen backdrop: a deep blue with a darker floor band.</summary>
    public static void Background(UINode root)
    {
        root.Child("Backdrop").Stretch().Image(Backdrop, raycastTarget: true);
        root.Child("Floor").Anchors(Vector2.Zero, new Vector2(1, 0.32f)).Size(0, 0).Image(BackdropLow, raycastTarget: false);
    }

    /// <summary>
    /// Everything of a screen but its backdrop, filling the window; on a window narrower than <paramref name="minWidth"/>
    /// reference units the screen keeps its arrangement, a little smaller, instead of laying panels over each other.
    /// </summary>
    public static UINode Frame(UINode root, float minWidth) =>
        root.Child("Frame").Stretch().Pivot(0.5f, 0.5f).Add<MinWidthFitter>(f =>
        {
            f.MinWidth = minWidth;
            f.FillHeight = true;
        });

    /// <summary>
    /// A row of panels under the header, centred; each takes its preferred width where there is room and gives
    /// up to its minimum where there is not (a <see cref="LayoutElement"/> on each).
    /// </summary>
    public static UINode PanelRow(UINode frame, float sideMargin, float spacing, float top, float bottom) =>
        frame.Child("Body").Stretch(sideMargin, sideMargin, top, bottom)
            .HorizontalLayout(spacing, null, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);

    /// <summary>How wide a panel of a <see cref="PanelRow"/> may be.</summary>
    public static UINode PanelWidths(UINode panel, float min, float preferred) =>
        panel.Add<LayoutElement>(e =>
        {
            e.MinWidth = min;
            e.PreferredWidth = preferred;
        });

    /// <summary>A rounded panel with a thin light edge.</summary>
    public static UINode Panel(UINode parent, string name, float width, float height, Vector4? fill = null) =>
        parent.Child(name).Size(width, height).Image(fill ?? PanelFill, cornerRadius: 28, outlineWidth: 3, outlineColor: PanelEdge);

    /// <summary>A rounded button whose label shows a term.</summary>
    public static UINode Button(UINode parent, string name, string term, float width, float height, Vector4 color, float fontSize = 38)
    {
        var node = parent.Child(name).Size(width, height)
            .Image(color, cornerRadius: Math.Min(26, height / 2), outlineWidth: 3, outlineColor: Colors.Rgb(0xFF, 0xFF, 0xFF, 0x50))
            .Button();
        node.Child("Text").Stretch(12, 12, 0, 0).Label(term, fontSize, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold)
            .Add<TermText>(t => t.Term = term);
        return node;
    }

    /// <summary>A label showing a term.</summary>
    public static UINode TermLabel(UINode node, string term, float fontSize, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Normal) =>
        node.Label(term, fontSize, color, align, style).Add<TermText>(t => t.Term = term);

    /// <summary>
    /// The top bar: the back button on the left, the title in the middle, the diamonds on the right
    /// and, for developers, a +500 button beside them.
    /// </summary>
    public static HeaderParts Header(UINode root, string titleTerm, string backTerm = "SettingsUI/Settings_Back")
    {
        var bar = root.Child("Header").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 128)
            .Image(Bar, raycastTarget: false);
        var back = Button(bar, "BackButton", backTerm, 220, 88, Back, 36).Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(36, 0);
        TermLabel(bar.Child("Title").Anchor(0.5f, 0.5f).Size(800, 90), titleTerm, 54, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold);
        var diamonds = bar.Child("Diamonds").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-36, 0).Size(300, 78)
            .Image(Colors.Rgb(0x06, 0x10, 0x1E, 0xC0), cornerRadius: 39, raycastTarget: false);
        DiamondIcon(diamonds.Child("Icon").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(56, 56));
        var diamondText = diamonds.Child("DiamondText").Stretch(80, 20, 0, 0).Label("0", 40, TextMain, TextAnchor.MiddleRight, FontStyle.Bold);
        var add = bar.Child("AddDiamondBtn").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-350, 0).Size(150, 70)
            .Image(Orange, cornerRadius: 35).Button();
        add.TextChild("+500", 34, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        return new HeaderParts(back.Get<Button>(), diamonds, diamondText.Get<Text>(), add);
    }

    /// <summary>What a screen wires up in the header: the back button, the diamond counter and the developers' +500 button.</summary>
    public sealed record HeaderParts(Button BackButton, UINode Diamonds, Text DiamondText, UINode AddDiamond)
    {
        public Button AddDiamondButton => AddDiamond.Get<Button>();
    }

    /// <summary>The diamond sprite on this node.</summary>
    public static UINode DiamondIcon(UINode node)
    {
        var sprite = LoadSprite(DiamondSprite);
        if (sprite != null)
        {
            node.Image(sprite);
        }
        else
        {
            node.Image(Diamond, cornerRadius: 8);
        }
        node.Get<Image>().RaycastTarget = false;
        return node;
    }

    /// <summary>Sets a button's look and whether it can be pressed: its own colour, or grey when it cannot.</summary>
    public static void SetButtonState(Button? button, Vector4 activeColor, bool active)
    {
        if (button == null)
        {
            return;
        }
        button.Interactable = active;
        if (button.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = active ? activeColor : Inactive;
        }
    }

    private static readonly Lazy<Material> FloorMaterial = new(() => new Material("PreviewFloor", Colors.Rgb(0x3A, 0x5E, 0x90)));
    private static readonly Lazy<Material> RimMaterial = new(() => new Material("PreviewFloorRim", Colors.Rgb(0x22, 0x3C, 0x60)));

    /// <summary>A 3D stage for a model preview, kept upright at unit scale far from everything else.</summary>
    public static SceneObject PreviewStage(UINode root, string layer, Vector3 worldPosition, Vector2 floorSize, float cameraPitch = 8f, float cameraFov = 30f)
    {
        var stage = new SceneObject("Stage", root.Transform);
        // a raised floor the models stand on, with a darker rim, so the preview reads as a stage;
        // a square floor is a round pedestal
        var round = Math.Abs(floorSize.X - floorSize.Y) < 0.01f;
        var kind = round ? PrimitiveKind.Cylinder : PrimitiveKind.Box;
        var centre = new Vector3(0, 0, round ? 0.5f : 0.5f);
        ModelKit.Primitive("FloorRim", kind, new Vector3(floorSize.X + 0.3f, 0.24f, floorSize.Y + 0.3f), RimMaterial.Value, stage.Transform)
            .Transform.LocalPosition = centre + new Vector3(0, -0.22f, 0);
        ModelKit.Primitive("Floor", kind, new Vector3(floorSize.X, 0.2f, floorSize.Y), FloorMaterial.Value, stage.Transform)
            // its top a little below the models' feet, where the selection ring lies
            .Transform.LocalPosition = centre + new Vector3(0, -0.17f, 0);
        var place = stage.AddComponent<PreviewStage>();
        place.WorldPosition = worldPosition;
        place.Layer = layer;
        var cameraRoot = new SceneObject("CameraRoot", stage.Transform);
        var cameraObject = new SceneObject("ModelCamera", cameraRoot.Transform);
        var camera = cameraObject.AddComponent<Halberk.Engine.Rendering.Camera>();
        camera.FieldOfView = cameraFov;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Colors.Clear;
        camera.CullingLayers = [layer];
        camera.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 60f;
        cameraObject.Transform.LocalEulerAngles = new Vector3(cameraPitch, 0f, 0f);
        return stage;
    }
}
