/*
 * Gives static access to the current host's InputState. State looks the host up on each read and
 * the other members pass through it, so a change of host takes effect at once.
 */
using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Input;

/// <summary>The running host's input for this frame.</summary>
public static class Input
{
    /// <summary>
    /// Used while no host is current. Nothing here feeds it, so keys and buttons read as up and
    /// touches as none.
    /// </summary>
    private static readonly InputState Idle = new();

    public static InputState State => EngineHost.Current?.Input ?? Idle;

    public static Vector2 MousePosition => State.MousePosition;

    public static float MouseWheel => State.MouseWheel;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);

    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);

    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static string TypedText => State.TypedText;
}
