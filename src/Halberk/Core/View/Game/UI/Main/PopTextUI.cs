using System.Globalization;
using Core.View.Framework.UI;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>The "+N" gold pop-up: rises with a bounce, then hides itself back into its pool.</summary>
public sealed class PopTextUI : UIBaseBehaviour
{
    public const float Rise = 27f;
    public const float RiseTime = 0.7f;

    /// <summary>From the gold row's middle: over the digits' side and clear of the panel's top edge.</summary>
    public static readonly System.Numerics.Vector3 StartOffset = new(40f, 78f, 0f);

    public Text? numText;

    public void Init(int num)
    {
        if (numText != null)
        {
            numText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", num);
        }
        Tweens.Kill(Transform);
        Transform.MoveYTo(Transform.Position.Y + Rise, RiseTime).SetEase(Ease.OutElastic)
            .OnComplete(() => SceneObject.SetActive(false));
    }
}
