namespace Core.Model;

/// <summary>Level progression model.</summary>
public enum GameModelType
{
    Classic = 1,
    Endless = 2,
}
