using System.Numerics;
using Core.View.Game.UI.GuideShader;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using RenderCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.UI.Guide;

/// <summary>
/// The overlay's full-screen blocker: swallows every touch, except one inside the control the cut-out
/// highlights, so the step the player is shown can be carried out.
/// </summary>
public sealed class GuideBlocker : Behaviour, ICanvasRaycastFilter
{
    public GuideController? controller;

    public bool IsRaycastLocationValid(Vector2 screenPoint, RenderCamera? camera)
    {
        if (controller == null || !controller.SceneObject.ActiveInHierarchy || EngineObject.IsMissing(controller.target))
        {
            return true;
        }
        return !RectUtility.RectangleContainsScreenPoint(controller.target!, screenPoint, camera);
    }
}
