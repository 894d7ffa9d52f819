namespace Core.Logic.Framework;

public static class GameConst
{
    /// <summary>Classic for the whole run unless the debug configuration screen picks another.</summary>
    public static GamePlayMode CurGamePlayMode
    {
        get => RunState.Instance.PlayMode;
        set => RunState.Instance.PlayMode = value;
    }
}
