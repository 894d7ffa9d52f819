namespace AppSDK.PlatformAPI;

/// <summary>
/// What the platform bridge needs of a Java runtime: open a class by its full name and call its
/// static methods. The phone build supplies one; the desktop has none.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The installed application's package name; the maker's classes live under it.</summary>
    string ApplicationIdentifier { get; }

    void SetDebugLogging(bool enabled);

    /// <summary>Opens a class; throws when the runtime has no such class.</summary>
    IJavaClass OpenClass(string fullClassName);
}
