namespace Halberk.Engine.Rendering;

/// <summary>The joint and attachment names of a biped built by <see cref="ModelTemplate.Biped"/>; the procedural clips move these.</summary>
public static class ModelJoints
{
    public const string Hips = "Hips";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";
    public const string LeftHand = "LeftHand";
    public const string RightHand = "RightHand";
    public const string Back = "Back";
    public const string Shadow = "Shadow";
}
