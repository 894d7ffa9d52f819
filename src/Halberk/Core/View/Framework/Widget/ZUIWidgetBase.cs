using Halberk.Engine.Host;

namespace Core.View.Framework.Widget;

/// <summary>Base of the screen widgets below.</summary>
public class ZUIWidgetBase : Behaviour
{
}
