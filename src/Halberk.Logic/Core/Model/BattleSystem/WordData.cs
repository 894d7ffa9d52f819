namespace Core.Model.BattleSystem;

/// <summary>One roguelike word of the pool, with how often it was taken in this battle.</summary>
public class WordData
{
    public int ID { get; set; }
    public int WordRarity { get; set; }
    /// <summary>1 item word, 2 weapon word.</summary>
    public int WordType { get; set; }
    public int SelectNum { get; set; }
    public int Limit { get; set; }
    /// <summary>The least wave at which the word may be offered.</summary>
    public int PreWav { get; set; }
    public int[] PreWordIDList { get; set; } = [];
    public int[] PreWordNumList { get; set; } = [];
    public string IconPath { get; set; } = string.Empty;
    public int HeroType { get; set; }
    public int WeaponType { get; set; }
    public int WeaponSuitType { get; set; }
    public int WeaponLevel { get; set; }
}
