/*
 * Deals the drawn words out as cards each time the screen is enabled, and slides their panel in
 * from above. The words come from the WordLogicManager passed as UiData; ShowEntry refills the
 * cards it already has and clones the hidden template from Build for the rest. Each card closes
 * the screen itself when taken. Camera movement is blocked from OnEnable until OnDisable.
 */
using Core.View.Game.Camera;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model.BattleSystem;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;

/// <summary>
/// The roguelike word choice: the drawn words as cards on a panel that slides down from above; the
/// card the player takes is applied and the screen closes. The battle flow pauses and resumes the game
/// around it; the screen leaves the time scale alone.
/// </summary>
public sealed class EntrySelectUI : UIBaseBehaviour
{
    public const string UIPath = "EntrySelectUI/EntrySelectUI";

    internal List<EntryItem> _entries = [];
    private EntryItem? _entryItem;
    private Transform? _btnContent;
    internal RectTransform? selectUI;

    /// <summary>
    /// The panel's resting height, read only on the first enable: a later one could find the panel
    /// still displaced by an unfinished slide.
    /// </summary>
    private float _restY;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (selectUI != null)
        {
            if (!_hasRest)
            {
                _restY = selectUI.AnchoredPosition.Y;
                _hasRest = true;
            }
            // A slide still running from an earlier opening would keep moving the panel against
            // the new one.
            Tweens.Kill(selectUI);
            // Starts one screen height above the rest: with a rest of 0 and a height of 1080, the
            // panel goes from 1080 to 0 in half a second.
            selectUI.AnchoredPosition = selectUI.AnchoredPosition with { Y = _restY + ReferenceHeight() };
            selectUI.AnchorMoveYTo(_restY, 0.5f).SetEase(Ease.OutQuad);
        }
        if (UiData is WordLogicManager words)
        {
            ShowEntry(words.GetResultWordCache());
        }
        CameraControl.LetMove(false);
    }

    protected override void OnDisable() => CameraControl.LetMove(true);

    /// <summary>The screen's height in the panel's units.</summary>
    private float ReferenceHeight() => SceneObject.GetComponent<RectTransform>()?.Height is > 0 and var h ? h : 1080f;

    // a card must be taken; Esc must not pause the battle under the choice
    public override bool OnBackKey() => true;

    /// <summary>
    /// Matches cards to words by index. With two cards and three words, both cards are refilled and
    /// a third is cloned; if one word comes next, the last two cards are hidden but kept for reuse.
    /// </summary>
    public void ShowEntry(List<WordData> words)
    {
        var n = words.Count;
        var m = _entries.Count;
        for (var i = 0; i < m; i++)
        {
            var card = _entries[i];
            var shown = i < n;
            card.SceneObject.SetActive(shown);
            if (shown)
            {
                card.SetData(words[i].IconPath, words[i]);
            }
        }
        // Cloning needs both the template and the row; without them only the existing cards are
        // filled.
        if (_entryItem == null || _btnContent == null)
        {
            return;
        }
        // Starts at the card count taken before any were added, so the words already dealt above
        // are not repeated.
        for (var i = m; i < n; i++)
        {
            var card = SceneObject.Instantiate(_entryItem.SceneObject, _btnContent).GetComponent<EntryItem>();
            if (card == null)
            {
                continue;
            }
            // The template is inactive and its clone starts out the same, so it has to be switched
            // on.
            card.SceneObject.SetActive(true);
            card.SetData(words[i].IconPath, words[i]);
            _entries.Add(card);
        }
    }

    /// <summary>The screen's template: a dimmed battle, the sliding panel with its title and card row.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("EntrySelectUI").Add<EntrySelectUI>(out var ui);
        DialogStyle.Dimmer(root);
        var panel = root.Child("SelectUI").Anchor(0.5f, 0.5f).Size(1600, 760);
        var row = panel.Child("Cards").Stretch()
            .HorizontalLayout(40, null, TextAnchor.MiddleCenter);
        ui._btnContent = row.Transform;
        ui.selectUI = panel.Rect;
        // The template hangs under the root, not in the row, so the layout row holds only dealt
        // cards.
        ui._entryItem = Card(root);
        return root.Object;
    }

    private static EntryItem Card(UINode root)
    {
        var card = root.Child("EntryItem").Size(440, 600).Image(DialogStyle.Panel, 36, 5, DialogStyle.Gold);
        card.Child("IconFrame").Align(0.5f, 1f).Pos(0, -34).Size(200, 200).Image(DialogStyle.Inset, 100, raycastTarget: false)
            .Child("Icon", i => i.Stretch(26, 26, 26, 26).Image(DialogStyle.Gold, 74, raycastTarget: false));
        card.Child("Title").Align(0.5f, 1f).Pos(0, -250).Size(400, 60).Label(string.Empty, 30, DialogStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        card.Child("Desc").Align(0.5f, 1f).Pos(0, -320).Size(380, 160).Label(string.Empty, 26, DialogStyle.Muted, TextAnchor.UpperCenter);
        var confirm = DialogStyle.Button(card, "Confirm", "OK", 300, 90, DialogStyle.Green, 38).Align(0.5f, 0f).Pos(0, 30);
        confirm.Find("Text").Add<StaticTerm>(t => t.term = "ConfirmUI/Confirm_OK");
        var item = card.Object.AddComponent<EntryItem>();
        item.title = card.Find("Title").Get<Text>();
        item.description = card.Find("Desc").Get<Text>();
        item.icon = card.Find("IconFrame/Icon").Get<Image>();
        item.confirmButton = confirm.Get<Button>();
        // The texts let pointer hits pass, so they do not catch clicks themselves.
        item.title.RaycastTarget = false;
        item.description.RaycastTarget = false;
        card.Active(false);
        return item;
    }
}
