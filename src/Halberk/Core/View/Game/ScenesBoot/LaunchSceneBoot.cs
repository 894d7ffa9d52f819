namespace Core.View.Game.ScenesBoot;

/// <summary>The Launch scene's boot; the launcher drives start-up itself.</summary>
public sealed class LaunchSceneBoot : BaseSceneBoot
{
}
