/*
 * Times a buff from OnStart until Update finds its duration spent and calls OnEnd. An override of
 * OnEnd must call the base one, or Update would end the buff again on each later call.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>One running buff: a timed change of one hero stat, taken back when it ends.</summary>
public abstract class BuffEffectBase
{
    public Bufftable BuffConfig;
    protected float _finishTime;
    protected bool _isFinished;
    protected float _mainInterval;
    public SceneObject? BuffPart;

    protected BuffEffectBase(Bufftable buffTable)
    {
        BuffConfig = buffTable;
    }

    public bool IsFinished => _isFinished;

    public virtual void RegisterBuff(BuffContext buffContext)
    {
    }

    public virtual void PlayBuff() => OnStart();

    public virtual void OnStart()
    {
        _isFinished = false;
        var now = Time.TimeSinceStart;
        _finishTime = now + BuffConfig.Duration;
        _mainInterval = now;
    }

    public virtual void OnEnd() => _isFinished = true;

    public void Update()
    {
        if (_isFinished)
        {
            return;
        }
        _mainInterval += Time.DeltaTime;
        // The clock starts at the start time, not zero: with a start at 100 and Duration 5, the
        // buff ends once added frame times bring it to 105.
        if (_mainInterval >= _finishTime && BuffConfig.BuffFadeType != (int)BuffFadeType.Never)
        {
            OnEnd();
        }
    }
}
