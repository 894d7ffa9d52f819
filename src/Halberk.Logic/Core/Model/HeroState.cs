namespace Core.Model;

/// <summary>A hero's action state; it also picks the hero's animation.</summary>
public enum HeroState
{
    Idle = 0,
    Play = 1,
    Defense = 2,
    Run = 3,
    DefenseMove = 4,
    Attack = 5,
    Skill = 6,
    Die = 7,
    Recycle = 8,
    Victory = 9,
    Defeat = 10,
    BeBlownUp = 11,
}
