/*
 * Holds one level's star count, which is 0 until set.
 */
namespace Core.Model.UserData;

public class LevelStar
{
    public int LevelStarNum;
}
