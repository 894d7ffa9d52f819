using Core.Logic.Framework;

namespace Core.GameFlow;

/// <summary>Handed to the debug build's custom-configuration screen: the folder typed or the play mode picked.</summary>
public class CustomConfigInfo
{
    public Action<string>? OnClickSelect { get; set; }

    public Action<GamePlayMode>? OnClickPlayMode { get; set; }
}
