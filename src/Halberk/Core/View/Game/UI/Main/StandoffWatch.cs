namespace Core.View.Game.UI.Main;

/// <summary>
/// Counts the battle time in which the player's army is ordered to attack while neither statue loses life, and
/// says once per such standoff when a minute of it has gone. A statue losing life or the order changing ends it.
/// </summary>
public sealed class StandoffWatch
{
    public const float Limit = 60f;

    private float _still;
    private float? _mine;
    private float? _theirs;
    private bool _told;

    public float StillFor => _still;

    /// <summary>One step of battle time with both statues' life after it; true at the moment the standoff reaches its minute.</summary>
    public bool Step(float seconds, bool attacking, float mine, float theirs)
    {
        var hit = mine < _mine || theirs < _theirs;
        _mine = mine;
        _theirs = theirs;
        if (!attacking || hit)
        {
            _still = 0f;
            _told = false;
            return false;
        }
        _still += seconds;
        if (_told || _still < Limit)
        {
            return false;
        }
        _told = true;
        return true;
    }

    /// <summary>A new battle, or one without both statues: nothing counted so far stands.</summary>
    public void Reset()
    {
        _still = 0f;
        _mine = null;
        _theirs = null;
        _told = false;
    }
}
