using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.Components;

/// <summary>The toast's data: its text, where it drifts from and to, how long it stays, an optional icon.</summary>
public sealed class TipContext
{
    public string? Tip;

    /// <summary>Local height the toast starts at; 0 means -30.</summary>
    public float StartPos;

    /// <summary>Local height the toast drifts to; 0 means 20.</summary>
    public float EndPos;

    /// <summary>Seconds the toast stays; 0 or less means 0.4.</summary>
    public float Duration;

    public Sprite? Icon;
}
