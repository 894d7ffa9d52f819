/*
 * Numbers the chest kinds from 1, leaving default 0 without a name.
 */
namespace Core.Model;

/// <summary>Chest kind.</summary>
public enum BoxType
{
    Normal = 1,
    Advanced = 2,
}
