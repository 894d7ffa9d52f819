/*
 * Reads and changes the endless mode record held by UserDataManager, covering both the run in
 * progress and the bests that outlast it. Setters pass their change to Set, which applies it and
 * then calls the save hook. InitData resets everything, bests included, without calling the hook;
 * ClearEndlessModeData resets only the run and does call it. Lists of survivors are copied on the
 * way in and out, so callers never share the record's list.
 */
namespace Core.Logic.Game.UserData;

using Core.Model.UserData;

/// <summary>The saved endless run (resumed from its wave) and the endless bests.</summary>
public static class UserEndlessDataManager
{
    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void InitData()
    {
        var data = Record;
        data.HaveEndlessData = false;
        data.EndlessModeWave = 1;
        data.EndlessMoney = -1;
        data.EndlessPopulation = -1;
        data.EndlessPopulationLimit = -1;
        // A new list is assigned here instead of clearing the old one, so this also works when the
        // record holds no list.
        data.SurvivedHeroes = new List<int>();
        data.HighestScore = 0;
        data.HighestKilledEnemyNum = 0;
        data.KilledEnemyNum = 0;
        data.DiamondRestore = 0;
    }

    /// <summary>Forgets the saved run; the bests and the last run's kills stay.</summary>
    public static void ClearEndlessModeData()
    {
        // The fields are changed directly instead of through the setters, so the hook runs once
        // for the whole reset and not once per field.
        var data = Record;
        data.EndlessModeWave = 1;
        data.EndlessMoney = -1;
        data.EndlessPopulation = -1;
        data.EndlessPopulationLimit = -1;
        data.HaveEndlessData = false;
        data.DiamondRestore = 0;
        data.SurvivedHeroes.Clear();
        _OnSaveDate?.Invoke();
    }

    public static int GetEndlessWave() => Record.EndlessModeWave;

    public static void SetEndlessWave(int wave) => Set(d => d.EndlessModeWave = wave);

    public static int GetEndlessMoney() => Record.EndlessMoney;

    public static void SetEndlessMoney(int money) => Set(d => d.EndlessMoney = money);

    public static int GetEndlessPopulation() => Record.EndlessPopulation;

    public static void SetEndlessPopulation(int pop) => Set(d => d.EndlessPopulation = pop);

    public static int GetEndlessPopulationLimit() => Record.EndlessPopulationLimit;

    public static void SetEndlessPopulationLimit(int popLimit) => Set(d => d.EndlessPopulationLimit = popLimit);

    public static bool GetEndlessHaveData() => Record.HaveEndlessData;

    public static void SetEndlessHaveData(bool isHaveData) => Set(d => d.HaveEndlessData = isHaveData);

    /// <summary>The saved survivors become exactly the given hero types, one per surviving hero.</summary>
    public static void SetEndlessSurvivedHeroes(IEnumerable<int> heroes)
    {
        // Copied before Set runs, so the sequence is fully read before the record changes, and
        // later edits to the caller's collection do not reach the save.
        var copy = heroes.ToList();
        Set(d => d.SurvivedHeroes = copy);
    }

    /// <summary>
    /// Returns a copy: adding to or removing from it leaves the saved survivors as they are.
    /// </summary>
    public static List<int> GetEndlessHeroes() => new(Record.SurvivedHeroes);

    public static int GetHighestScore() => Record.HighestScore;

    /// <summary>The caller decides whether the wave is better.</summary>
    public static void SetHighestScore(int wave) => Set(d => d.HighestScore = wave);

    /// <summary>
    /// Stores the latest count and raises the best within one save. With a best of 40, a count of
    /// 25 leaves the best at 40, while 60 sets both to 60.
    /// </summary>
    public static void SetKilledEnemy(int num) => Set(d =>
    {
        d.KilledEnemyNum = num;
        if (num > d.HighestKilledEnemyNum)
        {
            d.HighestKilledEnemyNum = num;
        }
    });

    public static int GetKilledEnemy() => Record.KilledEnemyNum;

    public static int GetHighestKilledEnemy() => Record.HighestKilledEnemyNum;

    public static int GetDiamondRestore() => Record.DiamondRestore;

    public static void SetDiamondRestore(int diamond) => Set(d => d.DiamondRestore = diamond);

    private static EndlessModeData Record => UserDataManager.GetEndlessModeData();

    /// <summary>
    /// The change comes first so that the hook sees the new value. Each call triggers its own save,
    /// even when the value stays the same.
    /// </summary>
    private static void Set(Action<EndlessModeData> change)
    {
        change(Record);
        _OnSaveDate?.Invoke();
    }
}
