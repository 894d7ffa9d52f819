namespace Core.View;

/// <summary>Origin record of an endless run.</summary>
public class EndlessPathSource
{
    public int Source;

    public void ClearSource() => Source = 0;
}
