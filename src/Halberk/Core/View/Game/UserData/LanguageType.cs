namespace Core.View.Game.UserData;

/// <summary>The interface languages the game offers.</summary>
public enum LanguageType
{
    Chinese = 0,
    English = 1,
}
