namespace Core.Model;

/// <summary>Kind of home (statue): the key of the home tables.</summary>
public enum HomeType
{
    None = 0,
    PlayerCity = 1,
    EnemyCity = 2,
    EnemyCityHall = 3,
}
