/*
 * Checks that sprites and sounds registered as makers are reused from one engine run to the next
 * without being shared. A run is a host fixture held open around a registration and a load. The
 * tests open two in turn, alter the content the first one got, then look at what the second
 * receives, while counters in the makers show whether a maker ran again.
 */
using System.Numerics;
using Halberk.Engine.Assets;
using Halberk.Engine.Audio;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

/// <summary>
/// Made-in-code sprites and sounds across runs: each headless run registers its content anew, and the
/// same maker is not run again, but every run gets its own copy and a changed maker is run.
/// </summary>
public sealed class SpriteLibraryTests
{
    /// <summary>
    /// Counts paints per path across hosts, since static state outlives them. Theory cases stay
    /// apart because each puts its own name in the path.
    /// </summary>
    private static readonly Dictionary<string, int> Painted = [];

    private static int PaintedCount(string path)
    {
        lock (Painted)
        {
            return Painted.GetValueOrDefault(path);
        }
    }

    private static Sprite Paint(string path, float red, bool green)
    {
        lock (Painted)
        {
            Painted[path] = Painted.GetValueOrDefault(path) + 1;
        }
        return SpriteFactory.Icon(IconShape.Square, green ? new Vector4(0, red, 0, 1) : new Vector4(red, 0, 0, 1), 8);
    }

    // as the game registers: a lambda over the values it was called with, new on every registration
    private static void RegisterRed(string path, float red) => SpriteLibrary.Register(path, () => Paint(path, red, green: false));

    /// <summary>
    /// Differs from RegisterRed in the lambda's code, not in what it captures, so equal captured
    /// values alone must not count as the same maker.
    /// </summary>
    private static void RegisterGreen(string path, float red) => SpriteLibrary.Register(path, () => Paint(path, red, green: true));

    /// <summary>
    /// The host is disposed on return, so the sprite outlives its run and can be compared with a
    /// later one.
    /// </summary>
    private static Sprite LoadInNewRun(string path, Action register)
    {
        using var run = new HostFixture();
        register();
        return AssetDatabase.Load<Sprite>(path)!;
    }

    /// <summary>
    /// The first run paints once with red 1. Equal values leave the count at 1, while red 0.5 or
    /// the green maker raises it to 2. A channel of 0.5 is 127.5 of 255 and is stored as 128.
    /// </summary>
    [Theory]
    [InlineData("equal values", 1f, false, 1, 255, 0)]
    [InlineData("other values", 0.5f, false, 2, 128, 0)]
    [InlineData("other code", 1f, true, 2, 0, 255)]
    public void A_second_run_reuses_only_what_the_same_maker_painted_and_gets_its_own_copy(string name, float red, bool green, int paints, int r, int g)
    {
        var path = "Images/Test/Library/" + name;
        var first = LoadInNewRun(path, () => RegisterRed(path, 1f));
        // what one run does to its sprite stays in that run
        ((Texture2D)first.Texture).Fill(new Vector4(0, 0, 1, 1));

        var second = LoadInNewRun(path, () => (green ? (Action<string, float>)RegisterGreen : RegisterRed)(path, red));

        Assert.Equal(paints, PaintedCount(path));
        Assert.NotSame(first.Texture, second.Texture);
        // Four bytes a pixel and eight pixels a row put pixel (4, 4) at byte (4 * 8 + 4) * 4 =
        // 144.
        var pixel = ((Texture2D)second.Texture).Pixels.AsSpan(((4 * 8) + 4) * 4, 4).ToArray();
        Assert.Equal(new byte[] { (byte)r, (byte)g, 0, 255 }, pixel);
        Assert.Equal((first.Rect, first.Pivot, first.PixelsPerUnit, path), (second.Rect, second.Pivot, second.PixelsPerUnit, second.Name));
    }

    [Fact]
    public void A_sound_built_in_one_run_is_copied_into_the_next_by_the_same_builder()
    {
        const string path = "Audios/Test/Library/Copied.wav";
        var builds = 0;
        AudioClip Build()
        {
            builds++;
            return new SoundBuilder(0.05f).Tone(0, 0.05f, 880, Waveform.Sine, 0.5f, Envelope.Pluck(0.05f)).Build("Copied");
        }
        Func<AudioClip> builder = Build;

        AudioClip first, second;
        using (new HostFixture())
        {
            AudioClipLibrary.Register(path, builder);
            first = AssetDatabase.Load<AudioClip>(path)!;
        }
        // Copied before the clear, so the second run can be held against the sound as built and
        // not against the silence.
        var heard = first.Samples.ToArray();
        Array.Clear(first.Samples);
        using (new HostFixture())
        {
            AudioClipLibrary.Register(path, builder);
            second = AssetDatabase.Load<AudioClip>(path)!;
        }

        Assert.Equal(1, builds);
        Assert.NotSame(first.Samples, second.Samples);
        Assert.Equal(heard, second.Samples);
        Assert.Equal(("Copied", first.SampleRate), (second.Name, second.SampleRate));
    }
}
