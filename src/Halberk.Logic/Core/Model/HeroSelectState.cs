namespace Core.Model;

/// <summary>Who steers a hero: its behaviour tree or the player.</summary>
public enum HeroSelectState
{
    Auto = 0,
    User = 1,
}
