/*
 * Checks how the host decides on multisampling: a choice read from stored settings wins, and
 * without one the renderer's name decides. The first test covers the recognition of software
 * renderers by name, the second feeds such names through a headless backend, and the third opens
 * real windows and compares the record with what the screen has.
 */
using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public sealed class MultisampleChoiceTests
{
    /// <summary>
    /// The AMD row mentions LLVM though it is hardware, so that word alone must not mark a renderer
    /// as software. An empty name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreKnownByName(string renderer, bool software) =>
        Assert.Equal(software, RendererInfo.IsSoftware(renderer));

    [Theory]
    // the stored choice wins over the renderer; without one a software renderer gets no multisampling
    [InlineData(true, "llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, "llvmpipe (LLVM 19.1.7, 256 bits)", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    public void TheWindowTakesTheChoiceMadeFromTheStoredSettings(bool? chosen, string renderer, bool multisampled)
    {
        var dir = Directory.CreateTempSubdirectory("halberk-msaa-").FullName;
        try
        {
            var asked = 0;
            var options = new HostOptions
            {
                Headless = true,
                DataDir = dir,
                InMemorySettings = true,
                ChooseMultisample = store =>
                {
                    asked++;
                    // The settings store must already exist when the choice is asked for, since
                    // the choice is read from it.
                    Assert.NotNull(store);
                    return chosen;
                },
            };
            using var host = new EngineHost(options, new HeadlessBackend { RendererName = renderer });
            Assert.Equal(1, asked);
            // The host keeps the raw answer, null included; the value worked out from it and the
            // renderer appears on Application.
            Assert.Equal(chosen, host.Multisample);
            Assert.Equal(multisampled, Application.IsMultisampled);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void TheRealWindowOpensWithMultisamplingOnlyWhereItIsWantedOrTheRendererIsNotSoftware()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-msaa-").FullName;
        try
        {
            foreach (bool? choice in new bool?[] { false, null })
            {
                var backend = new RaylibBackend();
                // The inner using closes each window before the next choice opens another.
                using (new EngineHost(new HostOptions { DataDir = dir, InMemorySettings = true, ChooseMultisample = _ => choice }, backend))
                {
                    Assert.NotEqual(string.Empty, backend.RendererName);
                    // False must hold on any renderer; null falls to the renderer, so the expected
                    // value depends on the machine running the test.
                    Assert.Equal(choice ?? !RendererInfo.IsSoftware(backend.RendererName), backend.Multisampled);
                    // the record is what the window's screen has, not the hint asked for
                    Assert.Equal(RendererInfo.QuerySamples(), backend.Samples);
                    Assert.Equal(backend.Samples > 1, backend.Multisampled);
                }
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
