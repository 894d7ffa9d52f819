namespace Halberk.TableTool.Content;

public static class ContentGenerator
{
    public static SortedDictionary<string, string> Generate(TableSchema schema) => new(StringComparer.Ordinal);
}
