/*
 * Keeps one lit flag per star goal of the current level and a running count of lit stars. Battle
 * events arrive through UnlockStarByType, which finds the goals of that type and sends each to a
 * HandleCase method; these compare the reported value with the goal's table row and finish in
 * LightIf. OnInitData must run first, since it fills the goal ids that are walked.
 * OnGameOverShowResUI then turns the count into stored stars and rewards and passes the outcome to
 * OnOpenResUI.
 */
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// Lights a level's stars as their conditions are reported, and at the battle's end stores the
/// best count and pays stars, diamonds and a chest.
/// </summary>
public class ThreeStarsLogicManager : LogicManagerBase
{
    /// <summary>
    /// Key used in the reward dictionary when no chest is given; it is shown to the UI but not
    /// added to the player's boxes.
    /// </summary>
    private const int NoBox = -1;

    private readonly Dictionary<int, bool> threeStars = [];
    // the goals' ids, fixed while a level runs: lighting a star changes the dictionary, so its keys are walked from here
    private int[] _ids = [];
    /// <summary>
    /// Number of true flags in threeStars; LightIf raises both together, and init, reset and
    /// release set both back.
    /// </summary>
    private int starNum;

    public Action<int>? OnUpdateStarUI;
    public Action<bool, bool, bool, int, Dictionary<int, int>, int>? OnOpenResUI;

    public int StarNum => starNum;

    public IReadOnlyDictionary<int, bool> ThreeStars => threeStars;

    public override void OnInitData()
    {
        starNum = 0;
        threeStars.Clear();
        foreach (var id in CurrentLevel.StarGoals())
        {
            // A goal id listed twice is kept once, so it can light only one star.
            threeStars.TryAdd(id, false);
        }
        _ids = [.. threeStars.Keys];
    }

    public override void OnResetData()
    {
        starNum = 0;
        // Walks a copy of the keys. The goals stay the same on a retry, so _ids is left alone.
        foreach (var id in threeStars.Keys.ToList())
        {
            threeStars[id] = false;
        }
    }

    public override void OnReleaseData()
    {
        starNum = 0;
        threeStars.Clear();
        _ids = [];
    }

    /// <summary>
    /// The type decides which argument counts: hero building and enemy kills read the dictionary,
    /// the other measured goals read the number, and destroying the home or beating the boss needs
    /// neither. Two goals of one type are both checked, each against its own row.
    /// </summary>
    public void UnlockStarByType(int type, float parameter, Dictionary<int, int>? parameterDic)
    {
        foreach (var id in _ids)
        {
            var row = LevelTableUtil.GetStarTableById(id);
            if (row is null || row.Type != type)
            {
                continue;
            }
            switch ((StarType)type)
            {
                case StarType.DestroyEnemyHome:
                    HandleCase1(id);
                    break;
                case StarType.MinerGetMoney:
                    HandleCase2(id, row, parameter);
                    break;
                case StarType.DefendEnemyWave:
                    HandleCase3(id, row, parameter);
                    break;
                case StarType.DefeatBoss:
                    HandleCase4(id);
                    break;
                case StarType.MyHomeHp:
                    HandleCase5(id, row, parameter);
                    break;
                case StarType.BuildHero:
                case StarType.KillEnemy:
                    HandleCase6And7(id, row, parameterDic);
                    break;
                case StarType.CostMoney:
                case StarType.TotalGetMoney:
                    HandleCase8And9(id, row, parameter);
                    break;
                case StarType.TimeLimit:
                    HandleCase10(id, row, parameter);
                    break;
            }
        }
    }

    public void HandleCase1(int id) => LightIf(id, true);

    public void HandleCase2(int id, Startable row, float value) => LightIf(id, value >= row.GoldNum);

    public void HandleCase3(int id, Startable row, float value) => LightIf(id, value >= row.EnemyWave);

    public void HandleCase4(int id) => LightIf(id, true);

    public void HandleCase5(int id, Startable row, float value) => LightIf(id, value >= row.ResidualHp);

    /// <summary>
    /// A row with hero type -1 accepts heroes of every type. With counts 2:3 and 5:4 it compares 7
    /// with HeroNum, while a row for type 2 compares 3; a type absent from the counts gives 0.
    /// </summary>
    public void HandleCase6And7(int id, Startable row, Dictionary<int, int>? counts)
    {
        if (counts is null)
        {
            return;
        }
        var count = row.HeroType == -1 ? Total(counts) : counts.GetValueOrDefault(row.HeroType);
        LightIf(id, count >= row.HeroNum);
    }

    private static int Total(Dictionary<int, int> counts)
    {
        var total = 0;
        foreach (var count in counts.Values)
        {
            total += count;
        }
        return total;
    }

    public void HandleCase8And9(int id, Startable row, float value) => LightIf(id, value >= row.GoldNum);

    /// <summary>
    /// The only upper bound among the goals: a time equal to the limit still lights the star.
    /// </summary>
    public void HandleCase10(int id, Startable row, float value) => LightIf(id, value <= row.TimeParm);

    private void LightIf(int id, bool condition)
    {
        // A lit star stays lit, so repeated reports neither raise the count again nor notify the
        // UI twice.
        if (threeStars.GetValueOrDefault(id) || !condition)
        {
            return;
        }
        threeStars[id] = true;
        starNum++;
        OnUpdateStarUI?.Invoke(id);
    }

    /// <summary>
    /// Stars are stored on a loss too, whereas the diamonds and chest by star count need a win with
    /// at least one star. A win with no stars is paid like a loss.
    /// </summary>
    public void OnGameOverShowResUI(bool isWin, bool item1, bool item2)
    {
        var gameModel = (int)CurrentLevel.GameModel;
        var chapter = CurrentLevel.Chapter;
        var level = CurrentLevel.Level;
        var levelRow = CurrentLevel.GetLevelRow();

        var stored = UserAchievementDataManager.GetLevelStar(gameModel, chapter, level);
        // Pays only the improvement: 3 stars over a stored 1 adds 2, and an equal result adds 0. A
        // lower result leaves the stored best untouched.
        if (starNum >= stored)
        {
            UserAssetDataManager.AddStarts(starNum - stored);
            UserAchievementDataManager.SetCurLevelStar(gameModel, chapter, level, starNum);
        }

        int diamonds;
        Dictionary<int, int> boxes;
        // Reward lists start at one star, so 2 stars read entry 1. With no stars this is -1, which
        // the starNum check below keeps from being used.
        var index = starNum - 1;
        if (isWin && starNum > 0)
        {
            if (index < levelRow.ArmoryPoint.Count)
            {
                diamonds = levelRow.ArmoryPoint[index];
            }
            else
            {
                DDebug.LogError(string.Format("OnGameOverShowResUI error, ArmoryPoint has no entry for {0} stars", starNum));
                // A short diamond list falls back to its last entry, or to 0 when empty; a short
                // chest list gives no chest instead.
                diamonds = levelRow.ArmoryPoint.Count > 0 ? levelRow.ArmoryPoint[^1] : 0;
            }
            int box;
            if (index < levelRow.DropBox.Count)
            {
                box = levelRow.DropBox[index];
            }
            else
            {
                DDebug.LogError(string.Format("OnGameOverShowResUI error, DropBox has no entry for {0} stars", starNum));
                box = NoBox;
            }
            boxes = new Dictionary<int, int> { [box] = 1 };
            // The table itself may hold -1, so the value is checked even when an entry was found.
            if (box != NoBox)
            {
                UserBoxDataManager.AddBox(box, 1);
            }
        }
        else
        {
            diamonds = levelRow.LoseGetDiamond;
            boxes = new Dictionary<int, int> { [NoBox] = 1 };
        }
        UserAssetDataManager.AddDiamond(diamonds);
        OnOpenResUI?.Invoke(isWin, item1, item2, diamonds, boxes, starNum);
    }
}
