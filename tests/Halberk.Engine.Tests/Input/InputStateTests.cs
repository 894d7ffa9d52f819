/*
 * Drives InputState through the calls a window would make, first on its own and then through a
 * headless host. Fed changes are collected until a frame begins, by BeginFrame directly or by
 * Host.Step, and are then read as phases, edges, text and wheel movement. Edges, text and wheel
 * last for that one frame, while a held key stays down until its release is fed.
 */
using System.Numerics;
using Halberk.Engine.Input;

namespace Halberk.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_mouse_is_touch_zero_with_phases_and_a_tap_count()
    {
        var input = new InputState();
        var phases = new List<(TouchPhase, int)>();
        // Feeding comes before BeginFrame, because the frame shows what was fed ahead of it. A
        // frame without a touch adds no entry.
        void Frame(double t, Vector2 pos, bool down)
        {
            input.FeedPointer(pos, down, false, false);
            input.BeginFrame(t);
            if (input.TouchCount > 0)
            {
                var touch = input.GetTouch(0);
                Assert.Equal(0, touch.FingerId);
                phases.Add((touch.Phase, touch.TapCount));
            }
        }

        Frame(0.00, new(10, 10), true);
        Frame(0.02, new(10, 10), true);
        Frame(0.04, new(12, 10), true);
        Frame(0.06, new(12, 10), false);
        // The second frame with the button up has no touch, so eight frames give seven entries.
        Frame(0.08, new(12, 10), false);
        // Pressed 0.14 s after the release and close to it, so the tap count rises to 2.
        Frame(0.20, new(13, 11), true);
        Frame(0.22, new(13, 11), false);
        // More than a second after the last release the count starts again at 1, even at the same
        // position.
        Frame(1.50, new(13, 11), true);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, 1), (TouchPhase.Stationary, 1), (TouchPhase.Moved, 1), (TouchPhase.Ended, 1),
            (TouchPhase.Began, 2), (TouchPhase.Ended, 2), (TouchPhase.Began, 1),
        }, phases);
    }

    [Fact]
    public void Keys_have_down_and_up_edges_and_text_lasts_one_frame()
    {
        var input = new InputState();
        input.FeedKey(Key.Space, true);
        input.FeedText("hé");
        input.BeginFrame(0);
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space));
        Assert.Equal("hé", input.TypedText);

        // Nothing is fed here, so the key remains held while its down edge and the text are gone.
        input.BeginFrame(0.1);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.Equal("", input.TypedText);

        input.FeedKey(Key.Space, false);
        input.BeginFrame(0.2);
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void Input_fed_to_the_headless_host_shows_from_its_next_frame()
    {
        using var f = new HostFixture();
        var input = f.Host.Input;
        input.FeedPointer(new Vector2(100, 50), true, false, false);
        input.FeedKey(Key.A, true);
        input.FeedText("a");
        input.FeedWheel(1.5f);
        input.FeedFinger(1, new Vector2(300, 300));
        Assert.Equal(0, Engine.Input.Input.TouchCount);

        f.Host.Step();
        // The pressed mouse counts as finger 0 and the fed finger as 1, which makes two touches.
        Assert.Equal(2, Engine.Input.Input.TouchCount);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 50)), (Engine.Input.Input.GetTouch(0).Phase, Engine.Input.Input.GetTouch(0).Position));
        Assert.Equal((1, TouchPhase.Began), (Engine.Input.Input.GetTouch(1).FingerId, Engine.Input.Input.GetTouch(1).Phase));
        Assert.True(Engine.Input.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Engine.Input.Input.GetKeyDown(Key.A));
        Assert.Equal("a", Engine.Input.Input.TypedText);
        Assert.Equal(1.5f, Engine.Input.Input.MouseWheel);

        input.FeedPointer(new Vector2(100, 50), false, false, false);
        // A null position lifts the finger.
        input.FeedFinger(1, null);
        f.Host.Step();
        // Lifted touches are still listed for one frame as Ended; the step after this one drops
        // them.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, Engine.Input.Input.State.Touches.Select(t => t.Phase));
        Assert.True(Engine.Input.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0f, Engine.Input.Input.MouseWheel);
        Assert.Equal("", Engine.Input.Input.TypedText);

        f.Host.Step();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }
}
