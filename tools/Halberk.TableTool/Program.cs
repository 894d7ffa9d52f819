/*
 * Gathers the output of the code and content generators, or just one of them, in a single
 * path-to-text map. Only entries that differ from the disk are written, so a repeated run with
 * unchanged output reports 0 changed.
 */
using Halberk.TableTool;

// dotnet run --project tools/Halberk.TableTool -- [code|content|all]
var what = args.Length > 0 ? args[0] : "all";
if (what is not ("code" or "content" or "all"))
{
    Console.Error.WriteLine("usage: Halberk.TableTool [code|content|all]");
    return 2;
}

var root = RepoFiles.FindRoot(Directory.GetCurrentDirectory());
var schema = TableSchema.LoadEmbedded();
var files = new Dictionary<string, string>();
if (what is "code" or "all")
{
    foreach (var (path, text) in CodeGenerator.Generate(schema))
    {
        files[path] = text;
    }
}

if (what is "content" or "all")
{
    foreach (var (path, text) in Halberk.TableTool.Content.ContentGenerator.Generate(schema))
    {
        // The indexer replaces, so a path produced by both generators keeps the content text.
        files[path] = text;
    }
}

var written = RepoFiles.Write(root, files);
Console.WriteLine($"{files.Count} files generated, {written.Count} changed");
foreach (var path in written)
{
    Console.WriteLine($"  {path}");
}

return 0;
