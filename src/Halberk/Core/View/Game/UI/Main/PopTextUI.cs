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

    // a pop-up rises each time gold comes in: it keeps its rise and its texts, which are the same few amounts
    private static readonly string?[] Texts = new string?[1024];
    private ValueTweener<float>? _rise;
    private Action? _hide;

    public void Init(int num)
    {
        if (numText != null)
        {
            numText.Value = num >= 0 && num < Texts.Length
                ? Texts[num] ??= string.Format(CultureInfo.InvariantCulture, "+{0}", num)
                : string.Format(CultureInfo.InvariantCulture, "+{0}", num);
        }
        // a copy's field would still hide the pop-up it was copied from
        if (_hide?.Target != this)
        {
            _hide = Hide;
        }
        Tweens.Kill(Transform);
        Transform.MoveYTo(Transform.Position.Y + Rise, RiseTime, ref _rise).SetEase(Ease.OutElastic).OnComplete(_hide);
    }

    private void Hide() => SceneObject.SetActive(false);
}
