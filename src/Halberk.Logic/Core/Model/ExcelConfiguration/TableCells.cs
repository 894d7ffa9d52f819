using System.Globalization;

namespace Core.Model.ExcelConfiguration;

/// <summary>
/// Cell readers shared by every record class. Numbers are read in the invariant form,
/// whatever the machine's language, and a bad cell is a <see cref="TableFormatException"/>.
/// </summary>
public static class TableCells
{
    private static readonly char[] Blanks = [' ', '\t'];

    public static string[] Split(string line, int cellCount)
    {
        var cells = line.Split('|');
        if (cells.Length < cellCount)
        {
            throw new TableFormatException(string.Empty, line,
                $"the row has {cells.Length} cells, the table needs {cellCount}");
        }

        // a bare line feed in a CRLF table may be multi-line text, but with cells to spare it joined the next row to this one
        if (cells.Length > cellCount && line.Contains('\n', StringComparison.Ordinal))
        {
            throw new TableFormatException(string.Empty, line,
                $"a line break inside the row leaves {cells.Length} cells, the table has {cellCount}: two rows are joined");
        }

        return cells;
    }

    public static int ReadInt(string[] cells, int index, string column) => ParseInt(cells[index], cells[index], column);

    public static float ReadFloat(string[] cells, int index, string column) => ParseFloat(cells[index], cells[index], column);

    public static bool ReadBool(string[] cells, int index, string column)
    {
        var text = cells[index].Trim(Blanks);
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        throw new TableFormatException(column, cells[index], "not a bool (true or false)");
    }

    public static string ReadString(string[] cells, int index, string column) => cells[index];

    public static List<int> ReadIntList(string[] cells, int index, string column)
    {
        var parts = cells[index].Split(',');
        var list = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            list.Add(ParseInt(part, cells[index], column));
        }

        return list;
    }

    public static List<float> ReadFloatList(string[] cells, int index, string column)
    {
        var parts = cells[index].Split(',');
        var list = new List<float>(parts.Length);
        foreach (var part in parts)
        {
            list.Add(ParseFloat(part, cells[index], column));
        }

        return list;
    }

    public static List<string> ReadStringList(string[] cells, int index, string column) =>
        [.. cells[index].Split(',')];

    private static int ParseInt(string text, string cell, string column)
    {
        if (!IsBlankPadded(text)
            || !int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var value))
        {
            throw new TableFormatException(column, cell, $"'{text}' is not a 32-bit int");
        }

        return value;
    }

    private static float ParseFloat(string text, string cell, string column)
    {
        if (!IsBlankPadded(text)
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value))
        {
            throw new TableFormatException(column, cell, $"'{text}' is not a number");
        }

        return value;
    }

    // The framework's white-space rule also takes line breaks; a cell may only be padded with spaces or tabs.
    private static bool IsBlankPadded(string text)
    {
        var trimmed = text.Trim(Blanks);
        return trimmed.Length > 0 && trimmed.Trim().Length == trimmed.Length;
    }
}
