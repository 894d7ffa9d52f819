using System.Runtime.InteropServices;

namespace Halberk.Engine.Storage;

/// <summary>
/// What stands at a path, found without opening it: opening a named pipe for reading waits for a writer
/// that never comes, and a device can be read for ever.
/// </summary>
public static partial class FileKind
{
    // the runtime's own file-status call; its mode field holds the standard type bits on every Unix
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    public const string Regular = "a regular file";
    public const string Folder = "a folder";

    /// <summary>Null when nothing is there; "a regular file", "a folder" or the kind of the special file otherwise.</summary>
    public static string? Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Directory.Exists(path) ? Folder : File.Exists(path) ? Regular : null;
        }
        var status = new byte[256];
        int result;
        try
        {
            result = Stat(path, status);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // a runtime without the call: only folders and files can be told apart
            return Directory.Exists(path) ? Folder : File.Exists(path) ? Regular : null;
        }
        if (result != 0)
        {
            // a dangling link or no entry: nothing that can be read stands there
            return File.Exists(path) || Directory.Exists(path) ? "an entry that cannot be examined" : null;
        }
        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            RegularType => Regular,
            DirectoryType => Folder,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    public static bool IsRegular(string path) => Of(path) == Regular;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
