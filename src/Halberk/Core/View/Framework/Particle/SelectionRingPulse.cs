using System.Numerics;
using Halberk.Engine.Host;

namespace Core.View.Framework.Particle;

/// <summary>Breathes the selection ring a little, so the eye finds it among still figures.</summary>
public sealed class SelectionRingPulse : Behaviour
{
    protected override void Update()
    {
        var s = 1f + 0.08f * MathF.Sin(Time.TimeSinceStart * 5f);
        Transform.LocalScale = new Vector3(s, 1f, s);
    }
}
