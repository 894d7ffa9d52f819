using System.Runtime.InteropServices;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public sealed class NativeHeapTests
{
    [Theory]
    // a C library without the call (musl has no malloc_trim), and no such library at all
    [InlineData("libc.so.6", "malloc_trim_not_here")]
    [InlineData("libhalberk-no-such-library.so", "malloc_trim")]
    [InlineData(null, "malloc_trim")]
    public void ASwitchGoesOnWhereTheCLibraryCannotHandPagesBack(string? library, string entryPoint) =>
        Assert.False(NativeHeap.ReturnFreePages(library, entryPoint));

    [Fact]
    public void GlibcIsAskedWhereItIsTheCLibrary()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out _))
        {
            return;
        }
        Assert.True(NativeHeap.ReturnFreePages());
    }
}
