using Halberk.Engine.Host;

namespace Core.View.Framework.Widget;

/// <summary>A toggle's index in its radio box.</summary>
public sealed class ZUIToggleInfo : Component
{
    public int GroupIndex;
}
