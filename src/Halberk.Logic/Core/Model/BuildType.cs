namespace Core.Model;

/// <summary>A level's build mode; only MultiQueue has a build controller.</summary>
public enum BuildType
{
    None = 0,
    SingleQueue = 1,
    MultiQueue = 2,
}
