namespace Core.View.Game.UI.Components;

/// <summary>The confirm panel's data; the caller may keep it for later openings.</summary>
public sealed class ConfirmUIContext
{
    public Action? OnConfirmAction;
    public Action? OnCancelAction;
    public string? MsgText;

    /// <summary>Opened during a battle: the game is paused while the panel is shown.</summary>
    public bool IsInGame;
}
