namespace Core.Logic.Game.TableUtils;

/// <summary>Level rows found by address (game model, chapter, level number); filled on first lookup, never cleared in play.</summary>
internal sealed class LevelAddressCache<T>
    where T : class
{
    private readonly Dictionary<(int GameModel, int Stage, int Level), T> _rows = new();

    public bool TryGet(int gameModel, int stageId, int levelId, out T? row) =>
        _rows.TryGetValue((gameModel, stageId, levelId), out row);

    /// <summary>The first row stored under an address stays.</summary>
    public void Add(int gameModel, int stageId, int levelId, T row) => _rows.TryAdd((gameModel, stageId, levelId), row);

    public void Clear() => _rows.Clear();
}
