using Halberk.Engine.Host;

namespace Halberk.Engine.Audio;

/// <summary>Marks the object that hears the game. All sounds are heard flat (no position), so it carries no settings.</summary>
public sealed class AudioListener : Component
{
}
