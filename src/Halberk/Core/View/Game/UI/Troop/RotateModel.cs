/*
 * Turns the root by the sideways pointer movement between two frames while the left button is
 * held, and sets it upright again on each enable.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Core.View.Game.UI.Troop;

/// <summary>Turns a model root about the vertical axis while the player drags sideways.</summary>
public sealed class RotateModel : Behaviour
{
    public Transform? modelRoot;
    private float _rotationSpeed = 1f;
    /// <summary>
    /// Zero also means no drag is under way, so the first frame of a press only records the
    /// position and the model does not jump.
    /// </summary>
    internal Vector2 lastMousePosition = Vector2.Zero;

    protected override void OnEnable() => ResetRotation();

    public void ResetRotation()
    {
        if (modelRoot != null)
        {
            modelRoot.EulerAngles = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(MouseButton.Left))
        {
            lastMousePosition = Vector2.Zero;
            return;
        }
        var position = Input.MousePosition;
        if (Vector2.DistanceSquared(lastMousePosition, Vector2.Zero) >= 1e-10f && modelRoot != null)
        {
            // Moving right from x 300 to 310 turns by -10.
            modelRoot.Rotate(Vector3.UnitY, -(position.X - lastMousePosition.X) * _rotationSpeed, worldSpace: true);
        }
        lastMousePosition = position;
    }
}
