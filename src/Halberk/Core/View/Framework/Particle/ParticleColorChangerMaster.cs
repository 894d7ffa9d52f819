/*
 * Runs once over its list on waking and changes only the shader, leaving the material's other
 * settings to the material.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Framework.Particle;

/// <summary>Gives the listed particle systems the unlit particle shader when it wakes.</summary>
public sealed class ParticleColorChangerMaster : Component
{
    public const string UnlitParticleShader = Shader.UnlitName;

    private ParticleSystem[] _fixList = [];

    protected override void Awake()
    {
        foreach (var particleSystem in _fixList)
        {
            // One pattern skips null entries, objects without a renderer and renderers without a
            // material.
            if (particleSystem?.GetComponent<Renderer>() is { Material: { } material })
            {
                material.Shader = Shader.Find(UnlitParticleShader);
            }
        }
    }
}
