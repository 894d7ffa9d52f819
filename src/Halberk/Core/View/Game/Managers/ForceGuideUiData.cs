using System.Numerics;
using Halberk.Engine.UI;

namespace Core.View.Game.Managers;

/// <summary>What the force-guide overlay shows: highlight, hand, mask, tip and the spot it encloses.</summary>
public sealed class ForceGuideUiData
{
    public bool IsShowShader { get; set; }

    public bool IsShowHand { get; set; }

    public bool IsShowMask { get; set; }

    /// <summary>The control the step points at, or none.</summary>
    public RectTransform? Target { get; set; }

    public bool IsShowTip { get; set; }

    public int TipId { get; set; }

    public TurnType TurnType { get; set; }

    /// <summary>The step pauses the game.</summary>
    public bool IsTimeOut { get; set; }

    public UnitType UnitType { get; set; }

    /// <summary>World position of the spot to enclose.</summary>
    public Vector3 EnclosePos { get; set; }

    public float Length { get; set; }

    public float width { get; set; }

    /// <summary>A see-through mask.</summary>
    public bool IsMaskLucency { get; set; }
}
