namespace Core.Model.ExcelConfiguration;

/// <summary>Base of every configuration-table record: the row key and the row reader.</summary>
public class BaseTable
{
    /// <summary>Cell 0 of the row, unique within its table.</summary>
    public int ID;

    /// <summary>Fills the record from the text of one data row.</summary>
    public virtual void ReadData(string line)
    {
    }
}
