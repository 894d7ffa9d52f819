/*
 * Builds its rows by cloning a hidden template item and keeps the clones in its own list. AddItem
 * numbers each clone, GetItemByID searches by that number, and removing or clearing destroys the
 * clones' scene objects.
 */
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Framework.Widget;

/// <summary>A list that clones its template item under a root; ids are child positions.</summary>
public class ZUIList : ZUIWidgetBase
{
    internal Transform? Root;
    internal ZUIItem? Item;
    private readonly List<ZUIItem> _items = [];

    protected override void Awake() => Item?.SceneObject.SetActive(false);

    public ZUIItem AddItem()
    {
        var template = Item ?? throw new InvalidOperationException("ZUIList has no template item.");
        var root = Root ?? Transform;
        var copy = SceneObject.Instantiate(template.SceneObject, root, worldPositionStays: true);
        var item = copy.GetComponent<ZUIItem>()!;
        // The count already includes the new copy, and the 2 also allows for the template under
        // the same root: template plus first copy gives 2 - 2 = 0.
        item.ID = root.ChildCount - 2;
        copy.Name = item.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Awake hides the template, so the copy is switched on explicitly.
        copy.SetActive(true);
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            var p = rect.AnchoredPosition3D;
            rect.AnchoredPosition3D = p with { Z = 0 };
        }
        _items.Add(item);
        return item;
    }

    public void RemoveItem(ZUIItem item)
    {
        if (_items.Remove(item))
        {
            SceneObject.Destroy(item.SceneObject);
        }
    }

    public void ReMoveItemByID(int id)
    {
        var item = GetItemByID(id);
        if (item != null)
        {
            RemoveItem(item);
        }
    }

    public ZUIItem? GetItemByID(int id) => _items.Find(i => i.ID == id);

    /// <summary>
    /// This is the live list, so calling RemoveItem while looping over it breaks the enumeration.
    /// </summary>
    public List<ZUIItem> GetAllItem() => _items;

    public void ClearAll()
    {
        foreach (var item in _items)
        {
            SceneObject.Destroy(item.SceneObject);
        }
        _items.Clear();
    }
}
