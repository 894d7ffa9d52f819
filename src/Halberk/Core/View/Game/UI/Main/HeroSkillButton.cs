/*
 * Keeps one button's cooldown clock in plain fields and has no engine life cycle of its own, so
 * its owner must fill the fields, then call Init, then OnUpdate each frame and Destroy at the end.
 * A click goes out through ClickAction; the cooldown comes back in through SetInfo, after which
 * OnUpdate drains the fill by the engine clock. A _cdTime of -1 means that no cooldown is running.
 */
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Game.UI.Main;

/// <summary>One skill button of a hero type's set: casts one input kind and shows its cooldown as a fill.</summary>
public sealed class HeroSkillButton
{
    public HeroSkillIndex SkillIndex;
    public SkillInputType SkillInputType;
    public Button? SkillButton;
    public Image? CdImage;
    public Text? NameText;
    public string SkillTableName = string.Empty;
    public Action<HeroSkillIndex, SkillInputType>? ClickAction;
    private float _cdTime = -1;
    private float _curTime;
    /// <summary>
    /// The clock time at which the cooldown counts as begun, which may lie before the SetInfo call.
    /// </summary>
    private float _startTime;
    private float _progress;

    public float CdTime => _cdTime;

    public float Progress => _progress;

    public void Init()
    {
        if (CdImage != null)
        {
            CdImage.Enabled = false;
        }
        if (SkillButton != null)
        {
            // Cleared first, so a second Init cannot make one click fire ClickAction twice.
            SkillButton.OnClick.RemoveAllListeners();
            SkillButton.OnClick.AddListener(OnClickBtn);
        }
        // the name shows from the start, not only after the first cast
        RefreshName();
    }

    public void OnClickBtn() => ClickAction?.Invoke(SkillIndex, SkillInputType);

    /// <summary>Starts the cooldown display; a cooldown already partly run shows its remaining part.</summary>
    public void SetInfo(float cdTime, float lastCdTime)
    {
        RefreshName();
        if (lastCdTime <= 0)
        {
            _cdTime = -1;
            if (CdImage != null)
            {
                CdImage.Enabled = false;
            }
            return;
        }
        if (CdImage != null)
        {
            CdImage.Enabled = true;
            CdImage.FillAmount = 1;
        }
        _curTime = 0;
        _cdTime = cdTime;
        _progress = 0;
        // The part already served is moved into the start time: with cdTime 10 and 4 left, the
        // start lies 6 back, so the next OnUpdate finds 6 elapsed and a fill of 1 - 6/10 = 0.4.
        // Max keeps the start out of the future when more is left than cdTime.
        _startTime = EngineTime.TimeSinceStart - MathF.Max(0, cdTime - lastCdTime);
    }

    public void OnUpdate()
    {
        if (_cdTime <= 0)
        {
            return;
        }
        _curTime = EngineTime.TimeSinceStart - _startTime;
        if (_curTime >= _cdTime)
        {
            _cdTime = -1;
            if (CdImage != null)
            {
                CdImage.Enabled = false;
                CdImage.FillAmount = 0;
            }
            _curTime = 0;
            _startTime = 0;
            _progress = 0;
            return;
        }
        _progress = 1 - _curTime / _cdTime;
        if (CdImage != null)
        {
            CdImage.FillAmount = _progress;
        }
    }

    public void Destroy()
    {
        SkillIndex = HeroSkillIndex.None;
        // The engine object can be gone before this runs, so it is tested before its listeners are
        // touched.
        if (!EngineObject.IsMissing(SkillButton))
        {
            SkillButton!.OnClick.RemoveAllListeners();
        }
        SkillButton = null;
        CdImage = null;
        NameText = null;
        ClickAction = null;
        _cdTime = -1;
        _curTime = 0;
        _startTime = 0;
        _progress = 0;
    }

    public void RefreshName()
    {
        if (NameText != null && SkillTableName.Length > 0)
        {
            NameText.Value = HudText.Get("SkillUI/" + SkillTableName + "_1");
        }
    }
}
