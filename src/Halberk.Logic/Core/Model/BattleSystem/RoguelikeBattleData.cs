namespace Core.Model.BattleSystem;

/// <summary>What a roguelike battle adds to the ordinary battle data.</summary>
public class RoguelikeBattleData
{
    /// <summary>The wave in progress, from 1; 0 before the first.</summary>
    public int WaveNumber { get; set; }
    /// <summary>Enemies of the current wave that are not miners.</summary>
    public int WaveEnemyNumber { get; set; }
    public int AllHeroLevelByWord { get; set; }
    public Dictionary<int, int> MyselfAliveHeroNumDic { get; } = [];
    /// <summary>The words taken: the pool's own objects, so their counts are shared.</summary>
    public Dictionary<int, WordData> WordRecordDic { get; } = [];
    public Dictionary<int, List<CreateWeaponInfo>> WordHeroWeaponDic { get; } = [];
    /// <summary>Heroes a card word put on the build row beside the level's own, in the order taken.</summary>
    public List<HeroType> CardHeroTypes { get; } = [];
}
