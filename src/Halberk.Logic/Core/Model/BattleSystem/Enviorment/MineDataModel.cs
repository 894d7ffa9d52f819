namespace Core.Model.BattleSystem.Enviorment;

/// <summary>The state of one gold mine.</summary>
public class MineDataModel
{
    public float MaxHp { get; set; }
    public float Hp { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
}
