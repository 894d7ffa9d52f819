/*
 * Holds a working copy of each row in the word table and offers random choices from it.
 * RefreshWord filters the pool by wave, limit, earlier words and build row, then draws from what
 * is left and caches the result for GetResultWordCache. What the player has taken is read from the
 * record dictionary the caller passes in, not from the pool. ChooseWord signals the pick through
 * ChooseWordAction.
 */
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The roguelike word pool: draws the words the player may take now and reports the pick.</summary>
public class WordLogicManager : LogicManagerBase
{
    private Dictionary<int, WordData> _wordPool = [];
    /// <summary>
    /// The latest draw. RefreshWord replaces the list, while reset and release empty it in place,
    /// so a reference obtained earlier can become empty.
    /// </summary>
    private List<WordData> _resultWordCache = [];

    /// <summary>Set by the term-selecting state while it waits for the player.</summary>
    public Action? ChooseWordAction;

    public IReadOnlyDictionary<int, WordData> WordPool => _wordPool;

    public override void OnInitData()
    {
        _wordPool = [];
        _resultWordCache = [];
        foreach (var (id, row) in WordTableUtil.GetWordTableDic())
        {
            var word = new WordData();
            CreateWordData(word, row);
            _wordPool[id] = word;
        }
    }

    /// <summary>
    /// Copies a table row into a run-time word. The two lists are spread into new arrays, so
    /// changing the word's arrays leaves the table row as it was, and the taken count starts at 0.
    /// </summary>
    public void CreateWordData(WordData wordData, Wordtable wordTable)
    {
        wordData.ID = wordTable.ID;
        wordData.WordRarity = wordTable.WordRarity;
        wordData.WordType = wordTable.WordType;
        wordData.Limit = wordTable.Limit;
        wordData.PreWav = wordTable.PreWav;
        wordData.PreWordIDList = [.. wordTable.PreWordIDList];
        wordData.PreWordNumList = [.. wordTable.PreWordNumList];
        wordData.IconPath = wordTable.IconPath;
        wordData.HeroType = wordTable.HeroType;
        wordData.WeaponType = wordTable.WeaponType;
        wordData.WeaponSuitType = wordTable.WeaponSuitType;
        wordData.WeaponLevel = wordTable.WeaponLevel;
        wordData.SelectNum = 0;
    }

    /// <summary>A retry starts the run over: no word has been taken yet.</summary>
    public override void OnResetData()
    {
        foreach (var word in _wordPool.Values)
        {
            word.SelectNum = 0;
        }
        _resultWordCache.Clear();
    }

    public override void OnReleaseData()
    {
        _wordPool.Clear();
        _resultWordCache.Clear();
    }

    public void RefreshWord(Dictionary<int, WordData> wordRecordDic, int num, int wav) =>
        _resultWordCache = RefreshWordResult(FilterMatchingWords(wordRecordDic, wav), num);

    public List<WordData> FilterMatchingWords(Dictionary<int, WordData> wordRecordDic, int wav)
    {
        var list = new List<WordData>();
        // Read once, so all words in this pass are judged by the same build row.
        var buildRow = BuildRow();
        foreach (var (id, word) in _wordPool)
        {
            // The validity check must come first: MeetsPreWordConditions uses one index for both
            // lists and relies on their equal length.
            if (IsValidWordData(word) && MeetsPreWavCondition(word, wav) && !ExceedsLimit(wordRecordDic, word, id)
                && MeetsPreWordConditions(wordRecordDic, word) && FitsBuildRow(word, buildRow))
            {
                list.Add(word);
            }
        }
        return list;
    }

    /// <summary>
    /// A word for a hero must serve a hero the run fields: a weapon for one on the build row, a card for one
    /// not on it yet. Without a build row (no roguelike battle data) every word fits.
    /// </summary>
    public static bool FitsBuildRow(WordData wordData, IReadOnlyCollection<HeroType>? buildRow)
    {
        if (buildRow is null)
        {
            return true;
        }
        if (RoguelikeBattleLogicManager.CardHero(wordData) is { } card)
        {
            // Cards and weapons go opposite ways. With an empty but non-null row, hero cards fit
            // and weapon words do not.
            return !buildRow.Contains(card);
        }
        // Words that are neither a hero card nor a weapon fit whatever the row holds.
        return wordData.WordType != RoguelikeBattleLogicManager.WeaponWord || buildRow.Contains((HeroType)wordData.HeroType);
    }

    /// <summary>
    /// Checks for the manager before resolving it; the null answer makes FitsBuildRow accept every
    /// word.
    /// </summary>
    private List<HeroType>? BuildRow() =>
        HasManager<RoguelikeBattleDataLogicManager>() ? IOCResolve<RoguelikeBattleDataLogicManager>().GetBuildHeroTypes() : null;

    /// <summary>Up to <paramref name="resultNum"/> different words, drawn without repeats.</summary>
    public List<WordData> RefreshWordResult(List<WordData> matchingWordList, int resultNum)
    {
        var result = new List<WordData>();
        // Drawn words are removed from a copy, which prevents repeats and leaves the caller's list
        // whole.
        var candidates = new List<WordData>(matchingWordList);
        var random = RandomManager.Instance.GlobalRandom;
        for (var i = 0; i < resultNum; i++)
        {
            var n = candidates.Count;
            if (n == 0)
            {
                DDebug.LogWarning(string.Format("matchingWordList length has wrong or less {0} cur length {1}", resultNum, n));
                // Carries on rather than stopping, so there is one warning per missing word:
                // asking for 3 from 2 candidates returns 2 words and warns once.
                continue;
            }
            var index = random.Next(0, n);
            result.Add(candidates[index]);
            candidates.RemoveAt(index);
        }
        return result;
    }

    public List<WordData> GetResultWordCache() => _resultWordCache;

    public void ChooseWord(int id) => ChooseWordAction?.Invoke();

    public bool IsValidWordData(WordData wordData)
    {
        if (wordData.PreWordNumList.Length == wordData.PreWordIDList.Length)
        {
            return true;
        }
        DDebug.LogError(string.Format("the word {0} data has wrong", wordData.ID));
        return false;
    }

    public bool MeetsPreWavCondition(WordData wordData, int wav) => wav >= wordData.PreWav;

    /// <summary>
    /// True as soon as the limit is reached: with a limit of 2, a word taken twice is refused. A
    /// word without a record is not refused here.
    /// </summary>
    public bool ExceedsLimit(Dictionary<int, WordData> wordRecordDic, WordData wordData, int wordId) =>
        wordRecordDic.TryGetValue(wordId, out var taken) && taken.SelectNum >= wordData.Limit;

    /// <summary>
    /// Every listed word must have been taken at least the number of times at the same index. Ids 7
    /// and 0 with numbers 2 and 0 ask only that word 7 was taken twice, since id 0 is an empty
    /// slot.
    /// </summary>
    public bool MeetsPreWordConditions(Dictionary<int, WordData> wordRecordDic, WordData wordData)
    {
        for (var i = 0; i < wordData.PreWordIDList.Length; i++)
        {
            var id = wordData.PreWordIDList[i];
            if (id == 0)
            {
                continue;
            }
            if (!wordRecordDic.TryGetValue(id, out var taken) || taken.SelectNum < wordData.PreWordNumList[i])
            {
                return false;
            }
        }
        return true;
    }
}
