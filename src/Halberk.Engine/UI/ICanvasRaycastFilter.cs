using System.Numerics;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>Asked by the hit test for each target it would hit: false lets the touch pass through to what lies below.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
