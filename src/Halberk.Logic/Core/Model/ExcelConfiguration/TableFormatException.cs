namespace Core.Model.ExcelConfiguration;

/// <summary>
/// A fatal table error: a cell that does not read as its type, a short row or a repeated ID.
/// It names the table, the row, the column and the cell so a person can fix the file.
/// </summary>
public sealed class TableFormatException : Exception
{
    public string Table { get; }

    /// <summary>1-based line number of the row in the table text; 0 when not known yet.</summary>
    public int RowNumber { get; }

    public string Column { get; }

    public string CellText { get; }

    public string Problem { get; }

    public TableFormatException(string column, string cellText, string problem)
        : this(string.Empty, 0, column, cellText, problem)
    {
    }

    public TableFormatException(string table, int rowNumber, string column, string cellText, string problem)
        : base(Describe(table, rowNumber, column, cellText, problem))
    {
        Table = table;
        RowNumber = rowNumber;
        Column = column;
        CellText = cellText;
        Problem = problem;
    }

    /// <summary>The same error with the table and row filled in by the store.</summary>
    public TableFormatException At(string table, int rowNumber) =>
        new(table, rowNumber, Column, CellText, Problem);

    private static string Describe(string table, int rowNumber, string column, string cellText, string problem)
    {
        var where = table.Length == 0 ? "table" : $"table {table}";
        if (rowNumber > 0)
        {
            where += $", row {rowNumber}";
        }

        if (column.Length > 0)
        {
            where += $", column {column}";
        }

        return $"Fatal table error in {where}: {problem} (cell '{cellText}')";
    }
}
