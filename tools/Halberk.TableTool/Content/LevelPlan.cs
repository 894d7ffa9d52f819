/*
 * Holds the hand-made part of the Classic levels as data: which battle is fought where, who stands
 * on the field, and what is earned. LevelModel.BuildClassic reads Levels in order and adds the
 * computed part, such as money and statue health, from Type, Chapter and Step. Most numbers in a
 * row are ids into tables that LevelModel writes: TypeConfig, Env, Suits, EnemyStart,
 * Reinforcement, PlayerStart and Stars. Nothing verifies them when the array is built, so a row
 * and the tables it names have to be edited together.
 */
namespace Halberk.TableTool.Content;

/// <summary>One Classic level of the plan: its battle, its armies and its rewards.</summary>
public sealed record LevelPlan(
    int Id, int Chapter, int Level, int Type, int TypeConfig, int Env, int Ai, int[] Suits,
    int[] EnemyStart, int Reinforcement, int PlayerStart, int[] Create, int[] Has, int NewEnemy,
    int[] Stars, int[] Drop, int[] Unlock)
{
    /// <summary>
    /// Follows from the battle type alone. The endless level is stored as chapter 1, level 1, so
    /// code that branches on Chapter has to ask this first or it will mistake the level for the
    /// opening one.
    /// </summary>
    public bool IsEndless => Type == Ids.Endless;

    /// <summary>Position within its chapter's formula (1..25), or 0 for the endless level.</summary>
    public int Step => IsEndless ? 0 : Level;
}

/// <summary>
/// The Classic level plan: chapter 1 on the grass map against human armies with the heroes
/// unlocked one by one, chapter 2 on the wasteland against zombies, priests and lords, each
/// ending in a boss, and the endless level.
/// </summary>
public static class ClassicLevels
{
    /// <summary>
    /// Short names for the battle types, so that a level fits on one row of the plan. The type also
    /// decides which table TypeConfig points into: C with 3 means row 3 of Countdowntable, Sv with
    /// 3 means row 3 of Survivetypetable. Normal, LiveOrDead and endless levels carry 0.
    /// </summary>
    private const int N = Ids.Normal, Sv = Ids.Survive, B = Ids.Boss, G = Ids.GoldBoom, Lod = Ids.LiveOrDead, E = Ids.Endless, C = Ids.CountDown;

    /// <summary>
    /// The same order as Ids.PlayerTypes, with the wizard before the giant. It must stay above
    /// Levels: static fields are initialised from top to bottom, and below it the rows would
    /// receive null. The rows share this one array, so changing an element at run time would change
    /// the build buttons of each level that uses it.
    /// </summary>
    private static readonly int[] AllSix = [1, 2, 3, 4, 6, 5];

    /// <summary>
    /// Lets a single id be written as an array, so A(1) is one element. Drop and Unlock have no
    /// empty form in the plan: a level that unlocks nothing says A(-1).
    /// </summary>
    private static int[] A(params int[] v) => v;

    /// <summary>
    /// Gives a survive level one equipment set per wave: Rep(1, 3) is [1, 1, 1]. The count is the
    /// same as in the Range call beside it.
    /// </summary>
    private static int[] Rep(int value, int count) => [.. Enumerable.Repeat(value, count)];

    /// <summary>
    /// The second argument is a count, not the last id: Range(40, 3) is 40, 41, 42. These are the
    /// groups LevelModel.Groups numbers from the same first id, one per wave.
    /// </summary>
    private static int[] Range(int first, int count) => [.. Enumerable.Range(first, count)];

    /// <summary>
    /// Ids run from 1 to 51 in order. An unlock and the Create lists go together: level 2 unlocks
    /// type 3 and level 3 is the first to offer it, and likewise 4 after level 5, 6 after level 9
    /// and 5 after level 13. Env has to suit the type: survive levels use 3 or 8, gold races 4 or
    /// 9, bosses 5 or 10, endless 6. In survive levels the lengths of Suits and EnemyStart, the
    /// waits under TypeConfig and the "hold off" star (6 for three waves, 13 for five) depend on
    /// the number of waves, so a changed wave count touches all of them.
    /// </summary>
    public static readonly LevelPlan[] Levels =
    [
        // id, ch, lv, type, cfg, env, ai, suits, enemy start, reinf, player start, create, has, new, stars, drop, unlock
        new(1, 1, 1, N, 0, 1, 1, A(1), A(1), 1, 2, A(1, 2), A(2), -1, A(1, 2, 4), A(-1, -1, 1), A(-1)),
        new(2, 1, 2, N, 0, 1, 1, A(1), A(10), 30, 2, A(1, 2), A(2), -1, A(1, 2, 4), A(-1, -1, 1), A(3)),
        new(3, 1, 3, Sv, 1, 3, 1, Rep(1, 3), Range(40, 3), 1, 4, A(1, 2, 3), A(2, 3), 3, A(6, 2, 3), A(-1, -1, 1), A(-1)),
        new(4, 1, 4, N, 0, 1, 1, A(1), A(11), 30, 3, A(1, 2, 3), A(2, 3), -1, A(1, 2, 4), A(1, 1, 2), A(-1)),
        // one enemy miner, so a mixed army at the schedule's home takes the statue before the clock runs out
        new(5, 1, 5, C, 1, 1, 2, A(1), A(10), 30, 3, A(1, 2, 3), A(2, 3), -1, A(1, 2, 25), A(-1, -1, 1), A(4)),
        new(6, 1, 6, N, 0, 1, 10, A(1), A(12), 30, 3, A(1, 2, 3, 4), A(2, 3, 4), 4, A(1, 2, 26), A(-1, -1, 1), A(-1)),
        new(7, 1, 7, G, 1, 4, 2, A(1), A(10), 1, 3, A(1, 2, 3, 4), A(2, 3), -1, A(8, 17, 23), A(1, 1, 2), A(-1)),
        new(8, 1, 8, Sv, 2, 3, 2, Rep(1, 4), Range(43, 4), 1, 3, A(1, 2, 3, 4), A(2, 3, 4), -1, A(6, 2, 27), A(-1, -1, 1), A(-1)),
        new(9, 1, 9, N, 0, 1, 10, A(1), A(12), 30, 3, A(1, 2, 3, 4), A(2, 3, 4), -1, A(1, 3, 24), A(-1, -1, 1), A(6)),
        new(10, 1, 10, N, 0, 1, 2, A(2), A(12), 31, 4, A(1, 2, 3, 4, 6), A(2, 3, 4, 6), 6, A(1, 21, 4), A(1, 1, 2), A(-1)),
        new(11, 1, 11, Lod, 0, 2, 6, A(2), A(11), 32, 4, A(1, 2, 3, 4, 6), A(2, 3, 4), -1, A(1, 10, 21), A(-1, -1, 1), A(-1)),
        new(12, 1, 12, C, 2, 1, 2, A(2), A(12), 32, 4, A(1, 2, 3, 4, 6), A(2, 3, 6), -1, A(1, 2, 5), A(-1, -1, 1), A(-1)),
        new(13, 1, 13, Sv, 3, 3, 2, Rep(1, 4), Range(47, 4), 1, 4, A(1, 2, 3, 4, 6), A(2, 3, 4, 6), -1, A(6, 2, 20), A(1, 1, 2), A(5)),
        new(14, 1, 14, N, 0, 2, 2, A(2), A(13), 32, 4, AllSix, A(2, 3, 4, 6, 5), 5, A(1, 2, 4), A(-1, -1, 1), A(-1)),
        new(15, 1, 15, G, 2, 4, 2, A(2), A(12), 1, 4, AllSix, A(2, 3, 4), -1, A(8, 17, 26), A(-1, -1, 1), A(-1)),
        new(16, 1, 16, N, 0, 2, 2, A(2), A(13), 32, 4, AllSix, A(2, 3, 4, 6), -1, A(1, 20, 5), A(1, 1, 2), A(-1)),
        new(17, 1, 17, Sv, 4, 3, 2, Rep(1, 5), Range(51, 5), 1, 4, AllSix, A(2, 3, 4, 5), -1, A(13, 2, 18), A(-1, -1, 1), A(-1)),
        new(18, 1, 18, C, 3, 2, 2, A(2), A(12), 32, 4, AllSix, A(2, 3, 4, 6), -1, A(1, 20, 5), A(-1, -1, 1), A(-1)),
        new(19, 1, 19, N, 0, 2, 2, A(2), A(12), 34, 5, AllSix, A(2, 3, 4, 5, 6), -1, A(1, 3, 5), A(1, 1, 2), A(-1)),
        // reinforcements without the giant: with it they overran a mixed army at the schedule's home within two minutes
        new(20, 1, 20, Lod, 0, 2, 6, A(2), A(12), 33, 5, AllSix, A(2, 3, 4, 5, 6), -1, A(1, 10, 3), A(-1, -1, 1), A(-1)),
        new(21, 1, 21, Sv, 5, 3, 2, Rep(1, 5), Range(56, 5), 1, 5, AllSix, A(2, 3, 4, 5, 6), -1, A(13, 18, 19), A(-1, -1, 1), A(-1)),
        new(22, 1, 22, G, 3, 4, 2, A(2), A(13), 1, 5, AllSix, A(2, 3, 4, 6), -1, A(8, 14, 20), A(1, 1, 2), A(-1)),
        new(23, 1, 23, N, 0, 2, 2, A(2), A(12), 34, 5, AllSix, A(2, 3, 4, 5, 6), -1, A(1, 3, 4), A(-1, -1, 1), A(-1)),
        new(24, 1, 24, C, 4, 2, 2, A(2), A(12), 32, 5, AllSix, A(2, 3, 4, 5, 6), -1, A(1, 20, 5), A(-1, -1, 1), A(-1)),
        new(25, 1, 25, B, 1, 5, 2, A(2), A(13), 33, 5, AllSix, A(2, 3, 4, 5, 6), 9, A(7, 1, 2), A(2, 2, 2), A(-1)),
        new(26, 2, 1, N, 0, 7, 3, A(3), A(17), 35, 5, AllSix, A(13), 13, A(1, 20, 4), A(1, 1, 2), A(-1)),
        new(27, 2, 2, N, 0, 7, 3, A(3), A(17), 35, 5, AllSix, A(13, 2), -1, A(1, 20, 4), A(-1, -1, 1), A(-1)),
        new(28, 2, 3, Sv, 6, 8, 3, Rep(3, 4), Range(61, 4), 1, 5, AllSix, A(13), -1, A(6, 18, 3), A(-1, -1, 1), A(-1)),
        new(29, 2, 4, N, 0, 7, 3, A(3), A(18), 35, 5, AllSix, A(13, 12), 12, A(1, 20, 4), A(1, 1, 2), A(-1)),
        new(30, 2, 5, C, 5, 7, 3, A(3), A(18), 36, 5, AllSix, A(13, 12, 3), -1, A(1, 20, 5), A(-1, -1, 1), A(-1)),
        new(31, 2, 6, N, 0, 7, 3, A(5), A(19), 36, 5, AllSix, A(13, 12, 11), 11, A(1, 20, 5), A(-1, -1, 1), A(-1)),
        new(32, 2, 7, G, 4, 9, 3, A(5), A(18), 1, 5, AllSix, A(13, 12), -1, A(8, 22, 4), A(1, 1, 2), A(-1)),
        new(33, 2, 8, Sv, 7, 8, 3, Rep(5, 5), Range(65, 5), 1, 5, AllSix, A(13, 12, 11), -1, A(13, 18, 3), A(-1, -1, 1), A(-1)),
        new(34, 2, 9, N, 0, 7, 3, A(5), A(19), 36, 5, AllSix, A(13, 12, 4), -1, A(1, 19, 5), A(-1, -1, 1), A(-1)),
        new(35, 2, 10, Lod, 0, 7, 6, A(5), A(19), 36, 5, AllSix, A(13, 12, 11, 4), -1, A(1, 10, 20), A(1, 1, 2), A(-1)),
        new(36, 2, 11, N, 0, 7, 3, A(5), A(19), 37, 5, AllSix, A(13, 12, 14), 14, A(1, 2, 4), A(-1, -1, 1), A(-1)),
        new(37, 2, 12, C, 6, 7, 7, A(5), A(19), 37, 5, AllSix, A(13, 12, 11, 14), -1, A(1, 2, 19), A(-1, -1, 1), A(-1)),
        new(38, 2, 13, Sv, 8, 8, 4, Rep(3, 5), Range(70, 5), 1, 5, AllSix, A(13, 12, 14), -1, A(13, 19, 3), A(1, 1, 2), A(-1)),
        new(39, 2, 14, N, 0, 7, 3, A(5), A(13), 33, 5, AllSix, A(2, 3, 4, 6, 11), -1, A(1, 18, 5), A(-1, -1, 1), A(-1)),
        new(40, 2, 15, G, 5, 9, 4, A(5), A(18), 1, 5, AllSix, A(13, 12, 11), -1, A(8, 22, 4), A(-1, -1, 1), A(-1)),
        new(41, 2, 16, N, 0, 7, 4, A(5), A(19), 37, 5, AllSix, A(13, 12, 14, 5), -1, A(1, 18, 19), A(1, 1, 2), A(-1)),
        new(42, 2, 17, Sv, 9, 8, 4, Rep(3, 6), Range(75, 6), 1, 5, AllSix, A(13, 12, 11, 14, 5), -1, A(13, 18, 19), A(-1, -1, 1), A(-1)),
        new(43, 2, 18, C, 7, 7, 7, A(5), A(19), 37, 5, AllSix, A(13, 12, 11, 14), -1, A(1, 2, 5), A(-1, -1, 1), A(-1)),
        new(44, 2, 19, N, 0, 7, 4, A(5), A(20), 37, 5, AllSix, A(13, 12, 11, 14, 5, 6), -1, A(1, 18, 19), A(1, 1, 2), A(-1)),
        new(45, 2, 20, Lod, 0, 7, 6, A(5), A(19), 37, 5, AllSix, A(2, 3, 4, 5, 6, 11), -1, A(1, 20, 21), A(-1, -1, 1), A(-1)),
        new(46, 2, 21, Sv, 10, 8, 5, Rep(3, 6), Range(81, 6), 1, 5, AllSix, A(13, 12, 11, 14, 5), -1, A(13, 18, 19), A(-1, -1, 1), A(-1)),
        new(47, 2, 22, G, 6, 9, 5, A(5), A(18), 1, 5, AllSix, A(13, 12, 11, 14), -1, A(8, 20, 21), A(1, 1, 2), A(-1)),
        new(48, 2, 23, N, 0, 7, 4, A(5), A(19), 37, 5, AllSix, A(13, 12, 11, 14, 5, 6), -1, A(1, 3, 5), A(-1, -1, 1), A(-1)),
        new(49, 2, 24, C, 8, 7, 3, A(5), A(20), 36, 5, AllSix, A(13, 12, 11, 14), -1, A(1, 2, 5), A(-1, -1, 1), A(-1)),
        new(50, 2, 25, B, 2, 10, 3, A(5), A(20), 37, 5, AllSix, A(13, 12, 11, 14), 10, A(7, 1, 2), A(2, 2, 2), A(-1)),
        new(51, 1, 1, E, 0, 6, 8, A(4), A(1), 1, 5, AllSix, A(13), -1, A(10, 12, 11), A(-1, -1, -1), A(-1)),
    ];
}
