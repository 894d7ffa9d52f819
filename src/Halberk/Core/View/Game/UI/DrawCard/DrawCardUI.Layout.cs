using System.Numerics;
using Core.View.Game.RedDot;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using Colors = Halberk.Engine.UI.Colors;

namespace Core.View.Game.UI.DrawCard;

public sealed partial class DrawCardUI
{
    private static readonly Vector3 StagePosition = new(-7000f, -500f, 0f);
    private const string StageLayer = "ChestPreview";
    private const float StageWidth = 1100f;
    private const float StageX = -120f;
    // beside the stage: its left arrow, and its right arrow under the detail button
    private const float StageLeftRoom = 90f;
    private const float StageRightRoom = 200f;

    private RectTransform? _boxPanelRect;
    private RectTransform? _stageFrame;
    private RectTransform? _infoPanel;
    private ShopRawImage? _stageImage;
    private float _fittedWidth = -1f;

    /// <summary>The screen's template at the 1920x1080 reference: tabs, the chest carousel, its texts, the open button and the drawn-weapon panel.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("DrawCardUI").Add<DrawCardUI>(out var screen);
        HomeLook.Background(root);
        var header = HomeLook.Header(root, "ChapterUI/ChapterUI_Chest");
        screen.exitBtn = header.BackButton;
        screen._diamondText = header.DiamondText;
        screen._diamondAddBtn = header.AddDiamondButton;

        // tabs: chests, and the item tab that has nothing behind it yet
        var tabs = root.Child("Tabs").Anchor(0, 1).Pivot(0, 1).Pos(40, -150).Size(300, 250);
        screen._boxBtn = Tab(tabs, "BoxBtn", "ChapterUI/ChapterUI_Chest", 0);
        screen._propBtn = Tab(tabs, "PropBtn", "ChapterUI/ChapterUI_Equipment", 1);
        screen._propBtn.SceneObject.SetActive(false);

        var panel = root.Child("BoxPanel").Stretch(360, 40, 150, 40);
        screen._boxPanel = panel.Object;
        screen._boxPanelRect = panel.Get<RectTransform>();
        var stageFrame = HomeLook.Panel(panel, "Stage", StageWidth, 640, HomeLook.Stage).Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(StageX, 0);
        screen._stageFrame = stageFrame.Get<RectTransform>();
        var stage = HomeLook.PreviewStage(root, StageLayer, StagePosition, new Vector2(9f, 3.2f), 17f);
        var cameraRoot = stage.Transform.Find("CameraRoot")!;
        // the stage's own colour behind the chests rather than a clear one: the opening's light is added onto
        // what is behind it, and on a clear picture it would all but vanish once the picture is laid on the panel
        cameraRoot.SceneObject.GetComponentInChildren<Halberk.Engine.Rendering.Camera>()!.BackgroundColor = HomeLook.Stage;
        // the chests stand where their fixed local places put them, shrunk to a tenth
        var chests = new SceneObject("Chests", stage.Transform);
        chests.Transform.LocalScale = new Vector3(0.1f);
        chests.Transform.LocalPosition = new Vector3(151.8f, 0.28f, -1.374f + 1f);
        screen.normalBox = ChestModels.Build(chests.Transform, "NormalBox", ChestModels.NormalPalette);
        screen.advancedBox = ChestModels.Build(chests.Transform, "AdvancedBox", ChestModels.AdvancedPalette);
        // inside the frame's rounded corners, so the opaque picture never covers them
        stageFrame.Child("ModelImage").Stretch(12, 12, 12, 12).Add<RawImage>(r => r.Color = Colors.White)
            .Add<ShopRawImage>(out screen._stageImage, m =>
            {
                m.cameraRoot = cameraRoot;
                m.cameraDistance = 4.4f;
                // high enough that an open lid stays clear of the chest's name
                m.cameraHeight = 2.55f;
                m.widthRatio = 1076f / 1920f;
                m.heightRatio = 616f / 1080f;
            });
        screen.boxNextBtnLeft = Arrow(stageFrame, "BoxNextBtnLeft", false);
        screen.boxNextBtnRight = Arrow(stageFrame, "BoxNextBtnRight", true);
        screen.boxName = stageFrame.Child("BoxName").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(700, 80)
            .Label(string.Empty, 52, HomeLook.TextMain, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        screen.boxName.OutlineWidth = 3;

        // counts, odds and the open button under the chests
        var info = HomeLook.Panel(panel, "Info", StageWidth, 210).Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(StageX, 0);
        screen._infoPanel = info.Get<RectTransform>();
        screen.boxNumText = info.Child("BoxNum").Anchor(0, 1).Pivot(0, 1).Pos(40, -26).Size(520, 56)
            .Label(string.Empty, 36, HomeLook.TextMain, TextAnchor.MiddleLeft, FontStyle.Bold).Get<Text>();
        screen.uncommonText = info.Child("Uncommon").Anchor(0, 0).Pivot(0, 0).Pos(40, 70).Size(520, 48)
            .Label(string.Empty, 32, HomeLook.TextMain, TextAnchor.MiddleLeft).Get<Text>();
        screen._bestText = info.Child("Best").Anchor(0, 0).Pivot(0, 0).Pos(40, 20).Size(520, 48)
            .Label(string.Empty, 32, HomeLook.TextMain, TextAnchor.MiddleLeft).Get<Text>();
        // the first visit's guide finds the open button by this name
        var open = HomeLook.Button(info, "DrawCardOpenBtn", "DrawCard/Chest_Open", 380, 130, HomeLook.Go, 46)
            .Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-40, 0).Add<FGuideUnit>();
        open.Add<BuyButton>(b => b.coatNum = open.Find("Text").Get<Text>());
        screen.buyButton = open.Get<Button>();

        // the odds detail, sliding out beside its button
        var infoButton = panel.Child("LevelInfoButton").Anchor(1, 1).Pivot(1, 1).Pos(0, 0).Size(180, 90)
            .Image(HomeLook.Blue, cornerRadius: 45).Button();
        infoButton.Child("Text").Stretch().Label("?", 52, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        screen._levelInfoButton = infoButton.Get<Button>();
        // the detail is the legend of the quality frames
        var detail = HomeLook.Panel(panel, "StarDetail", 420, 330, Colors.Rgb(0x0E, 0x21, 0x3A)).Anchor(1, 1).Pivot(1, 1).Pos(-200, -110);
        QualityLine(detail, "Common", "Equipment/Quality_1", HomeSprites.FrameBrown, -20);
        QualityLine(detail, "Uncommon", "Equipment/Quality_2", HomeSprites.FramePurple, -120);
        QualityLine(detail, "Best", "Equipment/Quality_3", HomeSprites.FrameYellow, -220);
        var detailButton = detail.Child("StarDetailButton").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(200, 60)
            .Image(HomeLook.Back, cornerRadius: 30).Button();
        screen._starDetailButton = detailButton.Get<Button>();
        screen._starDetailTransform = detail.Transform;
        detail.Active(false);

        // the drawn weapon, over a dimming mask
        var mask = root.Child("GetWeaponMesMask").Stretch().Image(Colors.Rgb(0x04, 0x08, 0x10, 0xC8));
        screen._getWeaponMesMask = mask.Object;
        screen.getWeaponMes = MessagePanel(root, screen);
        mask.Active(false);
        return root.Object;
    }

    /// <summary>
    /// Narrows the stage and the panel under it when the window is narrower than the layout (a 4:3 one), so the
    /// stage stays clear of the tabs and of the detail button, and keeps the chests' picture unstretched.
    /// </summary>
    private void FitStage()
    {
        if (_boxPanelRect == null || _stageFrame == null || _infoPanel == null)
        {
            return;
        }
        var panelWidth = _boxPanelRect.Rect.Width;
        if (MathF.Abs(panelWidth - _fittedWidth) > 0.5f)
        {
            _fittedWidth = panelWidth;
            var stage = Math.Min(StageWidth, panelWidth - StageLeftRoom - StageRightRoom);
            _stageFrame.SizeDelta = _stageFrame.SizeDelta with { X = stage };
            _stageFrame.AnchoredPosition = _stageFrame.AnchoredPosition with
            {
                X = Math.Clamp(StageX, StageLeftRoom - (panelWidth - stage) / 2f, (panelWidth - stage) / 2f - StageRightRoom),
            };
            var info = Math.Min(StageWidth, panelWidth);
            _infoPanel.SizeDelta = _infoPanel.SizeDelta with { X = info };
            _infoPanel.AnchoredPosition = _infoPanel.AnchoredPosition with { X = Math.Clamp(StageX, -(panelWidth - info) / 2f, (panelWidth - info) / 2f) };
        }
        _stageImage?.FitToImage();
    }

    private static Button Tab(UINode parent, string name, string term, int index)
    {
        var tab = parent.Child(name).Anchor(0, 1).Pivot(0, 1).Pos(0, -index * 120).Size(300, 104)
            .Image(Colors.White, cornerRadius: 24).Button();
        tab.Child("Back").Stretch(4, 4, 4, 4).Image(Colors.Rgb(0x1B, 0x3E, 0x6A), cornerRadius: 20, raycastTarget: false);
        HomeLook.TermLabel(tab.Child("Text").Stretch(10, 10, 0, 0), term, 36, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        return tab.Get<Button>();
    }

    private static Button Arrow(UINode parent, string name, bool right)
    {
        // beside the stage, so a waiting chest is never hidden behind its arrow
        var arrow = parent.Child(name).Anchor(right ? 1 : 0, 0.5f).Pivot(right ? 0 : 1, 0.5f).Pos(right ? 16 : -16, 0).Size(110, 150)
            .Image(Colors.Rgb(0x0B, 0x1A, 0x30, 0xB0), cornerRadius: 28, outlineWidth: 3, outlineColor: HomeLook.PanelEdge).Button();
        arrow.Child("Text").Stretch().Label(right ? ">" : "<", 80, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        return arrow.Get<Button>();
    }

    private static void QualityLine(UINode parent, string name, string term, string frame, float y)
    {
        var line = parent.Child(name).Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(380, 80);
        var image = line.Child("Frame").Anchor(0, 0.5f).Pivot(0, 0.5f).Size(72, 72).Image(Colors.White).Get<Image>();
        image.Sprite = HomeLook.LoadSprite(frame);
        image.RaycastTarget = false;
        HomeLook.TermLabel(line.Child("Text").Stretch(92, 0, 0, 0), term, 32, HomeLook.TextMain, TextAnchor.MiddleLeft);
    }

    private static GetWeaponMes MessagePanel(UINode root, DrawCardUI screen)
    {
        // under the guide tips' row, so a first visit's words never cover the suit's name
        var node = HomeLook.Panel(root, "GetWeaponMes", 1000, 700).Anchor(0.5f, 0.5f).Pos(0, -135).Scale(0.1f);
        var mes = node.Object.AddComponent<GetWeaponMes>();
        var picture = node.Child("Picture").Anchor(0, 1).Pivot(0, 1).Pos(50, -60).Size(300, 300)
            .Image(Colors.Rgb(0x16, 0x2E, 0x4F), cornerRadius: 30, raycastTarget: false);
        mes.weaponImage = picture.Child("Weapon").Stretch(30, 30, 30, 30).Image(Colors.White).Get<Image>();
        mes.weaponImage.RaycastTarget = false;
        mes.weaponFrame = picture.Child("Frame").Stretch().Image(Colors.White).Get<Image>();
        mes.weaponFrame.RaycastTarget = false;
        mes.weaponName = node.Child("Name").Anchor(0, 1).Pivot(0, 1).Pos(390, -60).Size(560, 80)
            .Label(string.Empty, 48, HomeLook.Gold, TextAnchor.MiddleLeft, FontStyle.Bold).Get<Text>();
        mes.professionName = node.Child("Profession").Anchor(0, 1).Pivot(0, 1).Pos(390, -160).Size(560, 56)
            .Label(string.Empty, 34, HomeLook.TextMain, TextAnchor.MiddleLeft).Get<Text>();
        mes.typeName = node.Child("Type").Anchor(0, 1).Pivot(0, 1).Pos(390, -230).Size(560, 56)
            .Label(string.Empty, 34, HomeLook.TextMain, TextAnchor.MiddleLeft).Get<Text>();
        mes.weaponDescribe = node.Child("Describe").Anchor(0, 1).Pivot(0, 1).Pos(50, -400).Size(900, 110)
            .Label(string.Empty, 30, HomeLook.TextSoft, TextAnchor.UpperLeft).Get<Text>();
        mes.confirmBtn = HomeLook.Button(node, "ConfirmBtn", "ConfirmUI/Confirm_OK", 340, 110, HomeLook.Blue, 40)
            .Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(-200, 40).Get<Button>();
        mes.goToWeaponBtn = HomeLook.Button(node, "GoToWeaponBtn", "Troop/Troop_Equip", 340, 110, HomeLook.Go, 40)
            .Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(200, 40).Get<Button>();
        mes.buyButton = screen.buyButton;
        mes._weaponMesMask = root.Find("GetWeaponMesMask").Object;
        mes.revealFrom = root.Find("BoxPanel/Stage/ModelImage").Get<RectTransform>();
        node.Active(false);
        return mes;
    }
}
