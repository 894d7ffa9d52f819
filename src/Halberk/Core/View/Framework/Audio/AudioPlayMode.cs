namespace Core.View.Framework.Audio;

public enum AudioPlayMode
{
    /// <summary>Fire and forget; many may overlap on one player.</summary>
    OneShot = 0,

    /// <summary>Played by restarting the player's source.</summary>
    Normal = 1,

    /// <summary>Looping background music.</summary>
    Loop = 2,
}
