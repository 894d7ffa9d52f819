using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// Something a canvas draws and the hit test can find: a colour (tint with alpha) and a raycast-target
/// flag. Subclasses add their quads in local units.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    public Vector4 Color { get; set; } = Colors.White;

    /// <summary>Whether touches stop here (an invisible graphic still catches them).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Canvas? Canvas => Canvas.FindFor(this);

    /// <summary>Multiplies the colour when drawn: the pressed, highlighted and disabled looks of a widget.</summary>
    public Vector4 StateTint { get; set; } = Colors.White;

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>Adds the graphic's quads; <paramref name="rect"/> is its rectangle in local units.</summary>
    public abstract void Populate(UIMesh mesh, UIRect rect);

    /// <summary>Finer hit test than the rectangle (a point in local units); true by default.</summary>
    public virtual bool IsHitAt(Vector2 local) => true;

    /// <summary>Size wanted by the layout (the sprite's native size, the text's extent); zero when it has no opinion.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;
}
