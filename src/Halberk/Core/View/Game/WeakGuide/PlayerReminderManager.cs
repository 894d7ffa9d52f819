using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.SystemBase;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.WeakGuide;

/// <summary>
/// Carries out the battle reminders the weak-guide logic decides: sends the tip and draws the eye with a pulse of
/// the army-order button or a jump of the hero cards.
/// </summary>
public sealed class PlayerReminderManager : ViewUnitBase<WeakGuideViewManager, WeakGuideLogicManager, PlayerReminderManager>
{
    public const int AIAttackTipId = 24;

    internal int buyTipId;
    private int _atkTipId;
    private int _runTipId;

    /// <summary>The battle screen's army-order button.</summary>
    public RectTransform? CmdBtnRect;

    /// <summary>The container of the hero build cards.</summary>
    public Transform? CardContent;

    public Vector3 CardContentOriPos;

    /// <summary>The battle screen's build buttons.</summary>
    public List<HeroCreateButton> HeroCreateButtons = [];

    internal float cardJumpHeight = 16f;
    private float _cardJumpTime = 0.5f;
    private int _cardJumpNum = 2;
    private float _cmdBtnAnimTime = 0.5f;
    private float _cmdBtnAnimScale = 1.1f;
    internal int cmdBtnAnimLoop = 2;

    /// <summary>Reads the level's reminder settings; a level without a row keeps the defaults.</summary>
    public void Initialize()
    {
        var level = CurrentLevel.GetLevelRow();
        var row = GuideTableUtil.GetWeakGuideConfigById(level.WeakGuideConfig);
        if (row == null)
        {
            return;
        }
        buyTipId = row.IsShowBuyRemind;
        _atkTipId = row.AttackRemind;
        _runTipId = row.RunRemind;
        cardJumpHeight = row.cardJumpHeight;
        _cardJumpTime = row.cardJumpTime;
        _cardJumpNum = row.cardJumpNum;
        _cmdBtnAnimTime = row.cmdBtnAnimTime;
        _cmdBtnAnimScale = row.cmdBtnAnimScale;
        cmdBtnAnimLoop = row.cmdBtnAnimLoop;
    }

    /// <summary>The player attacks while weaker: hint at retreating.</summary>
    public void RemindAttack()
    {
        ShowGuide(CmdBtnRect, _runTipId);
        DoCmdBtnAnim();
    }

    /// <summary>The player defends while much stronger: hint at attacking.</summary>
    public void RemindDefence()
    {
        ShowGuide(CmdBtnRect, _atkTipId);
        DoCmdBtnAnim();
    }

    public void RemindBuyHero()
    {
        EventKeys.OnClickGameStartToTip.BroadCast(buyTipId);
        DoCardAnim();
    }

    public void AIAttack() => EventKeys.OnClickGameStartToTip.BroadCast(AIAttackTipId);

    public void ShowGuide(RectTransform? rectTransform, int tipId) =>
        EventKeys.RemindPlayerConductor.BroadCast(rectTransform, tipId);

    /// <summary>Pulses the army-order button; it always ends at scale 1, even when pulses overlap.</summary>
    public void DoCmdBtnAnim()
    {
        if (CmdBtnRect == null || CmdBtnRect.IsDestroyed)
        {
            return;
        }
        var t = CmdBtnRect.Transform;
        var s = t.LocalScale;
        var sequence = Tweens.Sequence(t);
        sequence.Append(t.ScaleTo(s * _cmdBtnAnimScale, _cmdBtnAnimTime).SetEase(Ease.OutQuad));
        sequence.Append(t.ScaleTo(s, _cmdBtnAnimTime).SetEase(Ease.OutQuad).OnComplete(() => t.LocalScale = Vector3.One));
        sequence.SetLoops(cmdBtnAnimLoop);
    }

    /// <summary>The hero cards jump and land back where the battle screen put them.</summary>
    public void DoCardAnim()
    {
        var card = CardContent;
        if (card == null || EngineObject.IsMissing(card.SceneObject))
        {
            return;
        }
        var end = card.LocalPosition + new Vector3(0f, cardJumpHeight, 0f);
        var origin = CardContentOriPos;
        var sequence = Tweens.Sequence(card);
        sequence.Append(card.JumpTo(end, cardJumpHeight, _cardJumpNum, _cardJumpTime, local: true));
        sequence.OnComplete(() => card.LocalPosition = origin);
    }

    /// <summary>Bound to the battle screen's test button.</summary>
    public void TestAnim()
    {
        DoCardAnim();
        DoCmdBtnAnim();
    }

    /// <summary>The tutorial's words beside its hand: how to buy, then how to order the army.</summary>
    public const int BuyTipId = 2;
    public const int OrderTipId = 3;

    /// <summary>
    /// The tip screen's hand over the army-order button, saying what the order does. It points down from
    /// above: the button sits in the screen's corner, where a hand from below would be off the screen.
    /// </summary>
    public void GuideClickCmdButton()
    {
        if (CmdBtnRect != null && !CmdBtnRect.IsDestroyed)
        {
            GetTipUI()?.ShowGuideHand(CmdBtnRect, TurnType.Down, OrderTipId);
        }
    }

    /// <summary>The same hand over the build button of the type, saying how buying works; none when the type has no button.</summary>
    public void GuideClickHero(HeroType heroType)
    {
        foreach (var button in HeroCreateButtons)
        {
            if (button != null && !button.IsDestroyed && button.GetBtnType == heroType)
            {
                GetTipUI()?.ShowGuideHand(button.RectTransform, TurnType.Up, BuyTipId);
            }
        }
    }

    public void HideGuideHande() => GetTipUI()?.CloseGuideHand();

    public void Release() => CmdBtnRect = null;

    private static GuideTipUI? GetTipUI() => UIManager.Instance?.GetUI<GuideTipUI>(GuideTipUI.UIPath);
}
