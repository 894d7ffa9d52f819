/*
 * Turns a side's hero lists into formation positions and hands each one to its hero. Initialize
 * reads the layout from the table, or Configure sets it directly; either has to run before
 * sorting. SortTeamFormation then counts the heroes of each area, derives the areas' lengths along
 * X, centres the whole block on the side's formation centre, or starts it at the born position
 * when running away, and lets PlaceArea fill each area. The two sides mirror each other along X
 * through a direction sign.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// Computes each living hero's place in its side's formation: hero types are grouped into up to
/// three areas laid one behind the other along the lane, each filled row by row in a snake.
/// </summary>
public sealed class SortTeamFormationLogic
{
    private int _colCountFirstTeamFormation = 6;
    private int _colCountSecondTeamFormation = 6;
    private int _colCountThirdTeamFormation = 6;
    private float _heroDistanceFirstTeamFormation = 1.5f;
    private float _heroDistanceSecondTeamFormation = 1.5f;
    private float _heroDistanceThirdTeamFormation = 1.5f;
    private float _area2FromArea3Distance;
    private float _area1FromArea2Distance;
    private Vector3 _myselfHeroTeamFormationCenterPos = Vector3.Zero;
    private Vector3 _enemyHeroTeamFormationCenterPos = Vector3.Zero;
    /// <summary>
    /// Null means the area does not exist and has length 0; an empty array is an area without
    /// heroes, whose length is minus one spacing.
    /// </summary>
    private HeroType[]? _sortHeroArea1;
    private HeroType[]? _sortHeroArea2;
    private HeroType[]? _sortHeroArea3;
    private Vector3 _myselfHeroBornPos = Vector3.Zero;
    private Vector3 _enemyHeroBornPos = Vector3.Zero;

    /// <summary>Where the living heroes of a side come from; the fight manager's registry in a battle.</summary>
    public Func<TeamType, Dictionary<HeroType, List<HeroBase>>?>? HeroDictSource;

    public void Initialize(Vector3 myselfHeroBornPos, Vector3 enemyHeroBornPos)
    {
        // Stored before the table lookup, so that a retreat still has its destination when the row
        // is missing.
        _myselfHeroBornPos = myselfHeroBornPos;
        _enemyHeroBornPos = enemyHeroBornPos;
        var row = HeroTableUtil.GetHeroSortTeamFormation();
        if (row == null)
        {
            DDebug.LogError("SortTeamFormation table row 1 is missing; the default formation is used.");
            return;
        }
        // Column counts are used as divisors and in remainders, so they are kept at 1 or more.
        _colCountFirstTeamFormation = Math.Max(1, row.OneRowHeroNumber1);
        _colCountSecondTeamFormation = Math.Max(1, row.OneRowHeroNumber2);
        _colCountThirdTeamFormation = Math.Max(1, row.OneRowHeroNumber3);
        _heroDistanceFirstTeamFormation = row.HeroSpacing1;
        _heroDistanceSecondTeamFormation = row.HeroSpacing2;
        _heroDistanceThirdTeamFormation = row.HeroSpacing3;
        // The third area counts as absent when its list is null, empty or holds a lone 0. Its gap
        // is then 0 as well, so it does not push the block off centre.
        var hasThird = !(row.SortArea3 is null || row.SortArea3.Count == 0 || (row.SortArea3.Count == 1 && row.SortArea3[0] == 0));
        _area2FromArea3Distance = hasThird ? row.AreaSpacing2To3 : 0f;
        _area1FromArea2Distance = row.AreaSpacing1To2;
        // The same offset is added for one side and subtracted for the other, which keeps the two
        // centres mirrored.
        _myselfHeroTeamFormationCenterPos = new Vector3(HeroLogicConst.MyselfHomePositionX + row.CenterPointOffsetX, 0f, 0f);
        _enemyHeroTeamFormationCenterPos = new Vector3(HeroLogicConst.EnemyHomePositionX - row.CenterPointOffsetX, 0f, 0f);
        _sortHeroArea1 = ToTypes(row.SortArea1);
        _sortHeroArea2 = ToTypes(row.SortArea2);
        _sortHeroArea3 = hasThird ? ToTypes(row.SortArea3) : null;
    }

    /// <summary>Sets the layout directly; a null third area means the side has two areas.</summary>
    internal void Configure(HeroType[]? area1, HeroType[]? area2, HeroType[]? area3, int[] columns, float[] spacings,
        float area1FromArea2, float area2FromArea3, float centerOffsetX, Vector3 myselfHeroBornPos, Vector3 enemyHeroBornPos)
    {
        _sortHeroArea1 = area1;
        _sortHeroArea2 = area2;
        _sortHeroArea3 = area3;
        _colCountFirstTeamFormation = Math.Max(1, columns[0]);
        _colCountSecondTeamFormation = Math.Max(1, columns[1]);
        _colCountThirdTeamFormation = Math.Max(1, columns[2]);
        _heroDistanceFirstTeamFormation = spacings[0];
        _heroDistanceSecondTeamFormation = spacings[1];
        _heroDistanceThirdTeamFormation = spacings[2];
        _area1FromArea2Distance = area1FromArea2;
        _area2FromArea3Distance = area3 == null ? 0f : area2FromArea3;
        _myselfHeroTeamFormationCenterPos = new Vector3(HeroLogicConst.MyselfHomePositionX + centerOffsetX, 0f, 0f);
        _enemyHeroTeamFormationCenterPos = new Vector3(HeroLogicConst.EnemyHomePositionX - centerOffsetX, 0f, 0f);
        _myselfHeroBornPos = myselfHeroBornPos;
        _enemyHeroBornPos = enemyHeroBornPos;
    }

    /// <summary>
    /// Clears positions only; the areas, columns, spacings and HeroDictSource stay as they were.
    /// </summary>
    public void Destroy()
    {
        _myselfHeroTeamFormationCenterPos = Vector3.Zero;
        _enemyHeroTeamFormationCenterPos = Vector3.Zero;
        _myselfHeroBornPos = Vector3.Zero;
        _enemyHeroBornPos = Vector3.Zero;
    }

    public void SortTeamFormation(TeamType teamType, ConductorState conductorState)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError("SortTeamFormation teamType is None.");
            return;
        }
        // With no source set, or no dictionary for the side, the heroes keep the positions they
        // had.
        var dict = HeroDictSource?.Invoke(teamType);
        if (dict != null)
        {
            SortTeamFormation(teamType, conductorState, dict);
        }
    }

    public void SortTeamFormation(TeamType teamType, ConductorState conductorState, Dictionary<HeroType, List<HeroBase>> heroDict)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError("SortTeamFormation teamType is None.");
            return;
        }
        var isMyself = teamType == TeamType.Myself;
        var bornPos = isMyself ? _myselfHeroBornPos : _enemyHeroBornPos;
        var centerPos = isMyself ? _myselfHeroTeamFormationCenterPos : _enemyHeroTeamFormationCenterPos;
        var runAway = conductorState == ConductorState.RunAway;
        // Types outside the three areas get no slot from PlaceArea. On a retreat they are sent to
        // the born position itself; in other states their position is left alone.
        if (runAway)
        {
            foreach (var pair in heroDict)
            {
                if (IsContainTheHeroType(pair.Key))
                {
                    continue;
                }
                foreach (var hero in pair.Value)
                {
                    hero.SetTeamFormationPosition(bornPos.X, bornPos.Y, bornPos.Z);
                }
            }
        }

        var n1 = CountHeroes(_sortHeroArea1, heroDict);
        var n2 = CountHeroes(_sortHeroArea2, heroDict);
        var n3 = CountHeroes(_sortHeroArea3, heroDict);
        var length1 = AreaLength(n1, _colCountFirstTeamFormation, _heroDistanceFirstTeamFormation);
        var length2 = _sortHeroArea2 == null ? 0f : AreaLength(n2, _colCountSecondTeamFormation, _heroDistanceSecondTeamFormation);
        var length3 = _sortHeroArea3 == null ? 0f : AreaLength(n3, _colCountThirdTeamFormation, _heroDistanceThirdTeamFormation);
        // Half the block's depth, gaps included. Twelve heroes in 6 columns at spacing 1.5 make
        // length 1.5, six more in area 2 make 0, and with a gap of 2 half is 1.75. Around centre
        // 10, the player's area 1 has rows at 11.75 and 10.25 and area 2 lies at 8.25.
        var half = (length1 + length2 + length3 + _area2FromArea3Distance + _area1FromArea2Distance) / 2f;

        // Rows and areas follow each other towards lower X for the player's side and towards
        // higher X for the other, so area 1 leads.
        var d = isMyself ? -1f : 1f;
        var start1 = runAway ? bornPos.X : (isMyself ? centerPos.X + half : centerPos.X - half);
        var laneZ = runAway ? bornPos.Z : centerPos.Z;
        // The second area's width sets the Z edges for all three areas, so an area with a
        // different width still starts its rows from these edges.
        var halfWidth = GetMaxLengthZ() / 2f;
        var topZ = laneZ + halfWidth;
        var bottomZ = laneZ - halfWidth;

        PlaceArea(_sortHeroArea1, heroDict, n1, _colCountFirstTeamFormation, _heroDistanceFirstTeamFormation, start1, d, topZ, bottomZ);
        var start2 = start1 + d * (length1 + _area1FromArea2Distance);
        if (_sortHeroArea2 != null)
        {
            PlaceArea(_sortHeroArea2, heroDict, n2, _colCountSecondTeamFormation, _heroDistanceSecondTeamFormation, start2, d, topZ, bottomZ);
        }
        if (_sortHeroArea3 != null)
        {
            // Builds on start2, so area 2's length and the gap before it are already accounted
            // for.
            var start3 = start2 + d * (length2 + _area2FromArea3Distance);
            PlaceArea(_sortHeroArea3, heroDict, n3, _colCountThirdTeamFormation, _heroDistanceThirdTeamFormation, start3, d, topZ, bottomZ);
        }
    }

    public bool IsContainTheHeroType(HeroType heroType) =>
        Contains(_sortHeroArea1, heroType) || Contains(_sortHeroArea2, heroType) || Contains(_sortHeroArea3, heroType);

    /// <summary>
    /// The distance between the outermost columns, hence one gap fewer than columns: 6 columns at
    /// 1.5 span 7.5.
    /// </summary>
    public float GetMaxLengthZ() => _heroDistanceSecondTeamFormation * (_colCountSecondTeamFormation - 1);

    private static bool Contains(HeroType[]? area, HeroType heroType) => area != null && Array.IndexOf(area, heroType) >= 0;

    /// <summary>
    /// A null list becomes an empty array, not null, and numbers are cast without checking that the
    /// enum defines them.
    /// </summary>
    private static HeroType[] ToTypes(List<int>? list)
    {
        if (list == null)
        {
            return [];
        }
        var types = new HeroType[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            types[i] = (HeroType)list[i];
        }
        return types;
    }

    /// <summary>
    /// Must walk the area just as PlaceArea does, because the count decides which row is the last.
    /// Types missing from the dictionary add nothing.
    /// </summary>
    private static int CountHeroes(HeroType[]? area, Dictionary<HeroType, List<HeroBase>> heroDict)
    {
        if (area == null)
        {
            return 0;
        }
        var n = 0;
        foreach (var type in area)
        {
            if (heroDict.TryGetValue(type, out var list))
            {
                n += list.Count;
            }
        }
        return n;
    }

    // An area without heroes has no rows, so its length is one spacing short of nothing.
    private static float AreaLength(int count, int columns, float spacing) => (Rows(count, columns) - 1) * spacing;

    /// <summary>
    /// Division rounded up: 13 heroes in 6 columns give 18 / 6 = 3 rows, and 0 heroes give 5 / 6 =
    /// 0.
    /// </summary>
    private static int Rows(int count, int columns) => (count + columns - 1) / columns;

    private static void PlaceArea(HeroType[]? area, Dictionary<HeroType, List<HeroBase>> heroDict, int count, int columns,
        float spacing, float startX, float d, float topZ, float bottomZ)
    {
        if (area == null || count == 0)
        {
            return;
        }
        var rows = Rows(count, columns);
        var remainder = count % columns;
        // Empty slots to skip so that a partly filled last row sits near the middle. Three heroes
        // in 6 columns skip (6 - 3) / 2 = 1; an odd slot left over falls at the row's end.
        var offset = remainder != 0 ? (columns - remainder) / 2 : 0;
        var i = 0;
        foreach (var type in area)
        {
            if (!heroDict.TryGetValue(type, out var list))
            {
                continue;
            }
            foreach (var hero in list)
            {
                // Counts from 1 and runs on across types, so a type continues in the row where the
                // one before it stopped.
                i++;
                var row = (i + columns - 1) / columns;
                // A remainder of 0 is the last column. In 6 columns hero 6 is row 1, column 6, and
                // hero 7 is row 2, column 1.
                var column = i % columns == 0 ? columns : i % columns;
                var shift = row == rows ? offset : 0;
                // Odd rows run down from the top edge and even rows up from the bottom edge, so in
                // full rows of the second area hero 7 stands right behind hero 6.
                var z = row % 2 == 1
                    ? topZ - (column + shift - 1) * spacing
                    : bottomZ + (column + shift - 1) * spacing;
                var x = startX + (row - 1) * d * spacing;
                hero.SetTeamFormationPosition(x, 0f, z);
            }
        }
    }
}
