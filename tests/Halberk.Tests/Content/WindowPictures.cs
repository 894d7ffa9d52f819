using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>Pictures of the window written next to the tests (gallery/*.png), for a person to look at.</summary>
public static class WindowPictures
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    /// <summary>Lets the screen settle, writes the next frame drawn and checks it shows something.</summary>
    public static string Shot(EngineHost host, string name, int settleFrames = 20)
    {
        Directory.CreateDirectory(Folder);
        host.Step(settleFrames);
        var path = Path.Combine(Folder, name + ".png");
        File.Delete(path);
        host.RequestScreenshot(path);
        host.Step(1);
        Assert.True(File.Exists(path), "no picture of " + name);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(ExecutableTests.DistinctColours(image) > 8, name + " shows nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return path;
    }
}
