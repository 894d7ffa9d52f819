namespace Halberk.Tests;

/// <summary>Where another project of the solution is built, in the configuration and framework of these tests.</summary>
internal static class BuildOutput
{
    public static string File(string project, string fileName)
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = baseDir;
        while (root != null && !System.IO.File.Exists(Path.Combine(root.FullName, "Halberk.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var path = Path.Combine(root.FullName, project, "bin", baseDir.Parent!.Name, baseDir.Name, fileName);
        Assert.True(System.IO.File.Exists(path), "missing " + path);
        return path;
    }
}
