using System.Numerics;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// Keeps a preview's 3D stage at a fixed world place, upright and at unit scale, whatever the
/// screen's canvas does, and puts everything on it on the preview camera's layer.
/// </summary>
public sealed class PreviewStage : Behaviour
{
    public Vector3 WorldPosition;
    public string Layer = "Preview";

    protected override void OnEnable()
    {
        Place();
        ApplyLayer();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var t = Transform;
        t.Position = WorldPosition;
        t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Inverse(parentScale.X), Inverse(parentScale.Y), Inverse(parentScale.Z));
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 1f : 1f / v;

    /// <summary>Puts the stage and everything under it on the preview layer.</summary>
    public void ApplyLayer() => SetLayer(SceneObject, Layer);

    public static void SetLayer(SceneObject o, string layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }
}
