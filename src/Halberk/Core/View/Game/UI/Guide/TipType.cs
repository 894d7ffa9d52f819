namespace Core.View.Game.UI.Guide;

/// <summary>A Normal tip shows every time it is asked for, a Once tip once per showing of the tip screen.</summary>
public enum TipType
{
    Normal = 1,
    Once = 2,
}
