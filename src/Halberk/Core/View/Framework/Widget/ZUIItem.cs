/*
 * Carries the id that ZUIList assigns and searches by, and exposes the item's scene object and
 * transform.
 */
using Halberk.Engine.Host;

namespace Core.View.Framework.Widget;

/// <summary>One item of a <see cref="ZUIList"/>.</summary>
public class ZUIItem : ZUIWidgetBase
{
    private int _id;

    public int ID
    {
        get => _id;
        set => _id = value;
    }

    public SceneObject Go => SceneObject;

    public Transform Trans => Transform;
}
