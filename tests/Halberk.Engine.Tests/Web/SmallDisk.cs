using System.Diagnostics;

namespace Halberk.Engine.Tests.Web;

/// <summary>
/// A tmpfs of a few pages mounted over a folder, to meet a disk that is full or read-only for real
/// (permission bits stop no one when the tests run as root). Mounting needs Linux and the right to mount.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Probe = new(FindWhyUnavailable);

    public SmallDisk(string folder, bool readOnly)
    {
        Directory.CreateDirectory(folder);
        Folder = folder;
        var error = Run("mount", "-t", "tmpfs", "-o", "size=64k" + (readOnly ? ",ro" : ""), "tmpfs", folder);
        Assert.True(error == null, error);
    }

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? Unavailable => Probe.Value;

    public string Folder { get; }

    private string Filler => Path.Combine(Folder, "filler");

    /// <summary>Writes until the disk has no room left.</summary>
    public void Fill()
    {
        // unbuffered, so the write that finds the disk full is the last one
        using var file = new FileStream(Filler, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose() => Run("umount", "-l", Folder);

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small tmpfs is mounted on Linux only";
        }
        var probe = Directory.CreateTempSubdirectory("halberk-disk-probe-").FullName;
        try
        {
            var error = Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe);
            if (error != null)
            {
                return "mounting a small tmpfs needs the right to mount (root): " + error;
            }
            Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            arguments.ToList().ForEach(start.ArgumentList.Add);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{program} exited {process.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{program} could not run: {e.Message}";
        }
    }
}

/// <summary>A theory that needs <see cref="SmallDisk"/>; skipped, saying why, where no small disk can be mounted.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
