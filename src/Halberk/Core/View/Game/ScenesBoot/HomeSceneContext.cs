namespace Core.View.Game.ScenesBoot;

/// <summary>What the Home scene opens on arrival.</summary>
public class HomeSceneContext
{
    /// <summary>The first home screen, a screen path such as "Level/EndlessReadyUI".</summary>
    public string UiPath { get; set; } = string.Empty;

    /// <summary>Data for the first screen (the chest just won, for the chests screen); none when null.</summary>
    public object? ScreenData { get; set; }

    /// <summary>Whether the battle just left was won.</summary>
    public bool isWin { get; set; }

    /// <summary>A toast shown once the first screen is up, such as why the battle was left; none when empty.</summary>
    public string? Toast { get; set; }
}
