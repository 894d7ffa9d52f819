namespace Halberk.Engine.Rendering;

/// <summary>Writes a clip's pose at a point of the clip (0..1) as offsets from the rest pose.</summary>
public delegate void PoseSampler(AnimationPose pose, float time01);
