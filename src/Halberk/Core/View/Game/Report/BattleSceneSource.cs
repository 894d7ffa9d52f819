namespace Core.View;

/// <summary>An origin record: the code last set, 0 before the first.</summary>
public class BattleSceneSource
{
    private int _source;

    public int GetSource() => _source;

    public void SetSource(int source) => _source = source;

    public void Clear() => _source = 0;
}
