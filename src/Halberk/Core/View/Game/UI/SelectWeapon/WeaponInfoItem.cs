/*
 * Lets other code fill in one weapon row without reaching into its widgets: SetInfoText writes
 * through infoText and silently does nothing while that field is unassigned, so callers need no
 * null check of their own.
 */
using System.Numerics;
using Core.Model;
using Core.View.Framework.UI;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>A weapon line with a text, a level-up button and tinted images.</summary>
public sealed class WeaponInfoItem : UIBaseBehaviour
{
    public Text? infoText;
    public Button? LevelUpBtn;
    private Image[] _images = [];
    public WeaponType WeaponType;

    public void SetInfoText(string text)
    {
        if (infoText != null)
        {
            infoText.Value = text;
        }
    }

    public void SetBtnColor(float r, float g, float b, float a)
    {
        foreach (var image in _images)
        {
            image.Color = new Vector4(r, g, b, a);
        }
    }
}
