/*
 * Holds one hero type's level, from 1, and unlock flag, initially false.
 */
namespace Core.Model.UserData;

public class OneHeroLocalData
{
    public int HeroCurrentLevel = 1;

    public bool IsUnlocked;
}
