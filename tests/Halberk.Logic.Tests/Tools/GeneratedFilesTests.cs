/*
 * Runs the table tool's generators on the embedded schema and holds their output against the files
 * under the repository root. Two tests go from the output to the files and fail with the list of
 * drifted ones; the third goes from the record folder back to the output.
 */
using Halberk.TableTool;
using Halberk.TableTool.Content;

namespace Halberk.Logic.Tests.Tools;

/// <summary>The committed record classes and table texts are exactly what the table tool writes.</summary>
public class GeneratedFilesTests
{
    private static readonly string Root = RepoFiles.FindRoot(AppContext.BaseDirectory);

    private const string Fix = "run `dotnet run --project tools/Halberk.TableTool -- all` and commit the result";

    [Fact]
    public void RecordClassesAndAccessorsMatchTheColumnList()
    {
        var drift = RepoFiles.Drift(Root, CodeGenerator.Generate(TableSchema.LoadEmbedded()));
        Assert.True(drift.Count == 0, $"Out of date: {string.Join(", ", drift)}; {Fix}");
    }

    [Fact]
    public void NoStaleRecordClassIsLeftBehind()
    {
        // The output is keyed by path from the root, so the keys are cut to bare file names to
        // compare with the folder listing.
        var generated = CodeGenerator.Generate(TableSchema.LoadEmbedded()).Keys
            .Where(k => k.StartsWith(CodeGenerator.RecordFolder, StringComparison.Ordinal))
            .Select(Path.GetFileName)
            .ToHashSet();
        // A new hand-written file in the record folder must be named here, or it counts as stale.
        var handWritten = new HashSet<string> { "BaseTable.cs", "IWeaponSuitRow.cs", "TableCells.cs", "TableFormatException.cs" };
        var stale = Directory.GetFiles(Path.Combine(Root, CodeGenerator.RecordFolder), "*.cs")
            .Select(Path.GetFileName)
            .Where(f => !generated.Contains(f) && !handWritten.Contains(f!))
            .ToList();
        Assert.Empty(stale);
    }

    [Fact]
    public void TableTextsMatchTheBalanceModel()
    {
        var drift = RepoFiles.Drift(Root, ContentGenerator.Generate(TableSchema.LoadEmbedded()));
        Assert.True(drift.Count == 0, $"Out of date: {string.Join(", ", drift)}; {Fix}");
    }
}
