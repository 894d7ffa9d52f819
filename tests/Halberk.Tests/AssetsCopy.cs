namespace Halberk.Tests;

/// <summary>The shipped assets copied to a temporary folder, for a test that edits a table to make a case the shipped data does not have.</summary>
public sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Folder = Directory.CreateTempSubdirectory("halberk-assets-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Folder { get; }

    /// <summary>Sets one cell of a "|"-separated table under Template/Classic: the row whose ID is <paramref name="id"/>.</summary>
    public void SetCell(string table, int id, string column, string value)
    {
        var path = Path.Combine(Folder, "Template", "Classic", table);
        var lines = File.ReadAllLines(path);
        var index = Array.IndexOf(lines[0].Split('|'), column);
        var row = Array.FindIndex(lines, l => l.StartsWith(id + "|", StringComparison.Ordinal));
        if (index < 0 || row < 0)
        {
            throw new ArgumentException($"{table} has no cell {column} in row {id}");
        }
        var cells = lines[row].Split('|');
        cells[index] = value;
        lines[row] = string.Join('|', cells);
        File.WriteAllLines(path, lines);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
