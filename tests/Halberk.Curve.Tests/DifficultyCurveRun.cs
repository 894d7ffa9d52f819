using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Halberk.Tests.Content;

/// <summary>
/// The whole difficulty curve played by the scripted player: every Classic level with each strategy,
/// printed as a table to curve/curve.txt next to the test binaries. Hundreds of battles, so only on request.
/// </summary>
public sealed class DifficultyCurveRun(ITestOutputHelper output)
{
    public const string Variable = "HALBERK_CURVE";
    public const string LevelsVariable = "HALBERK_CURVE_LEVELS";
    public const string SeedsVariable = "HALBERK_CURVE_SEEDS";
    public const string ColumnsVariable = "HALBERK_CURVE_COLUMNS";

    // The table's columns: name, strategy, home (null: the schedule's).
    private static readonly (string Name, PlayStrategy Strategy, int? Home)[] Columns =
    [
        ("rush1", PlayStrategy.Rush, 1), ("rush", PlayStrategy.Rush, null), ("mix", PlayStrategy.Mix, null), ("mix10", PlayStrategy.Mix, 10),
        ("idle", PlayStrategy.Idle, null),
    ];

    // Past this an idle statue counts as standing: the slowest band asks for five minutes.
    private const float IdleLimit = 420f;

    [CurveFact]
    public void Every_level_is_played_with_each_strategy_and_the_table_printed()
    {
        var levels = Levels(Environment.GetEnvironmentVariable(LevelsVariable));
        var seeds = (Environment.GetEnvironmentVariable(SeedsVariable) ?? "1").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var table = new StringBuilder();
        table.AppendLine("| level | type | home | rush, home 1 | rush, home | mix, home | mix, home 10 | idle: statue falls |");
        table.AppendLine("|---|---|---|---|---|---|---|---|");
        var folder = Path.Combine(AppContext.BaseDirectory, "curve");
        Directory.CreateDirectory(folder);
        var wanted = (Environment.GetEnvironmentVariable(ColumnsVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        // runs of different levels or columns side by side each write their own file
        var name = Environment.GetEnvironmentVariable(LevelsVariable) is { Length: > 0 } part ? "curve-" + part.Replace(',', '_').Replace('.', '_') : "curve";
        if (wanted.Length > 0)
        {
            name += "-" + string.Join("_", wanted);
        }
        var file = Path.Combine(folder, name + ".txt");
        var details = new StringBuilder();
        // a star no battle of its level lit may be out of any player's reach
        var unlit = new StringBuilder();
        foreach (var (chapter, level) in levels)
        {
            PlayResult? first = null;
            var played = new List<PlayResult>();
            string Cell(string column, PlayStrategy strategy, int? atHome)
            {
                if (wanted.Length > 0 && !wanted.Contains(column))
                {
                    return "-";
                }
                var results = seeds.Select(seed => ScriptedPlayer.Play(chapter, level, strategy, atHome, seed, limit: strategy == PlayStrategy.Idle ? IdleLimit : 600f)).ToList();
                first ??= results[0];
                played.AddRange(results);
                foreach (var r in results)
                {
                    details.AppendLine(r.ToString());
                }
                return string.Join(" / ", results.Select(r => strategy == PlayStrategy.Idle
                    ? !r.Ended ? string.Format(CultureInfo.InvariantCulture, "> {0:0} s", IdleLimit)
                    : r.Win ? string.Format(CultureInfo.InvariantCulture, "won {0:0}s", r.Seconds)
                    : string.Format(CultureInfo.InvariantCulture, "{0:0} s", r.Seconds)
                    : string.Format(CultureInfo.InvariantCulture, "{0} {1:0}s", r.Outcome, r.Seconds)));
            }

            // the schedule's columns first, so the row knows its home whichever columns are played
            var cells = Columns.OrderBy(c => c.Home is null ? 0 : 1).Select(c => (c.Name, Text: Cell(c.Name, c.Strategy, c.Home))).ToDictionary(c => c.Name, c => c.Text);
            var row = string.Format(CultureInfo.InvariantCulture, "| {0}-{1} | {2} | {3} | {4} |",
                chapter, level, first?.Type.ToString() ?? "?", first?.Home.ToString(CultureInfo.InvariantCulture) ?? "?",
                string.Join(" | ", Columns.Select(c => cells[c.Name])));
            table.AppendLine(row);
            output.WriteLine(row);
            var never = played.SelectMany(r => r.AskedStars).Distinct().Except(played.SelectMany(r => r.LitStars)).ToList();
            if (never.Count > 0)
            {
                unlit.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}-{1}: no battle lit star {2}", chapter, level, string.Join(", ", never)));
            }
            File.WriteAllText(file, table + "\n" + unlit + "\n" + details);
        }
        output.WriteLine("written to " + file);
    }

    /// <summary>"1-1..1-9,2-25" or nothing for every Classic level.</summary>
    private static List<(int Chapter, int Level)> Levels(string? list)
    {
        var all = new List<(int, int)>();
        for (var chapter = 1; chapter <= 2; chapter++)
        {
            for (var level = 1; level <= 25; level++)
            {
                all.Add((chapter, level));
            }
        }
        if (string.IsNullOrWhiteSpace(list))
        {
            return all;
        }
        static (int, int) Parse(string s)
        {
            var parts = s.Trim().Split('-');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        var chosen = new List<(int, int)>();
        foreach (var range in list.Split(','))
        {
            var ends = range.Split("..");
            var (from, to) = (Parse(ends[0]), Parse(ends[^1]));
            chosen.AddRange(all.Where(l => l.CompareTo(from) >= 0 && l.CompareTo(to) <= 0));
        }
        return chosen;
    }
}

/// <summary>Runs only when <see cref="DifficultyCurveRun.Variable"/> is 1.</summary>
public sealed class CurveFactAttribute : FactAttribute
{
    public CurveFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(DifficultyCurveRun.Variable) != "1")
        {
            Skip = "The whole curve: set " + DifficultyCurveRun.Variable + "=1 to play it.";
        }
    }
}
