/*
 * Lists the platforms HostOptions can report, each with a fixed value.
 */
namespace Halberk.Engine.Host;

public enum PlatformKind
{
    Other = 0,
    LinuxDesktop = 1,
    WindowsDesktop = 2,
    MacDesktop = 3,
    Android = 4,
    IOS = 5,
}
