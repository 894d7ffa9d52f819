/*
 * Fills one card with a word's localised name, description and picture, and wires its button to
 * take that word. EntrySelectUI calls SetData for each word it shows, on new and reused cards
 * alike. A click applies the word to the battle logic, then reports its id to the word view, then
 * closes the screen.
 */
using System.Globalization;
using Core.Logic.Game.BattleSystem;
using Core.Model.BattleSystem;
using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;

/// <summary>One word card: its name, picture and description, and the button that takes it; the button is bound afresh each time the card is filled.</summary>
public sealed class EntryItem : Behaviour
{
    internal int id;
    public Text? title;
    public Image? icon;
    public Text? description;
    public Button? confirmButton;

    protected override void OnDisable() => confirmButton?.OnClick.RemoveAllListeners();

    public void SetData(string? iconPath, WordData word)
    {
        var key = word.ID.ToString(CultureInfo.InvariantCulture);
        if (title != null)
        {
            title.Value = TermText.Get("Entry/EntryName_" + key);
        }
        if (description != null)
        {
            description.Value = TermText.Get("Entry/EntryDesc_" + key);
        }
        // White replaces the template's gold tint, which would otherwise colour the loaded
        // picture. With no path or no sprite, the icon is left untouched.
        if (!string.IsNullOrEmpty(iconPath) && icon != null && AssetManager.Instance?.Load<Sprite>(iconPath) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.Color = Colors.White;
        }
        id = word.ID;
        // A reused card would otherwise also run the handler of its earlier word.
        confirmButton?.OnClick.RemoveAllListeners();
        confirmButton?.OnClick.AddListener(() =>
        {
            BattleLookup.Logic<RoguelikeBattleLogicManager>()?.ExecuteWord(word);
            BattleLookup.View<WordViewManager>()?.ChoseEntry(id);
            UIManager.Instance?.CloseUI(EntrySelectUI.UIPath);
        });
    }
}
