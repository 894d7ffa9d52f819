namespace Core.View;

/// <summary>Origin record of the troop screen.</summary>
public class TroopUISource
{
    public int Source;

    public void ClearSource() => Source = 0;
}
