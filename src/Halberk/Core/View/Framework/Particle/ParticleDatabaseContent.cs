/*
 * Builds the effect database in code and offers it to the asset system under
 * ParticleDatabase.AssetPath. Register must run before that path is loaded; the loader then calls
 * Build, which adds one template per effect key through Add. Add makes the template, sets up its
 * particle system and lists it with its scene kind and preload count. AddSelectionRing and
 * AddChestReveal then hang further child objects on a template Add has returned, which works
 * because the database refers to that same object.
 */
using System.Numerics;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Framework.Particle;

/// <summary>The shipped effect database: every effect key as a particle template made in code.</summary>
public static class ParticleDatabaseContent
{
    /// <summary>
    /// Answers null for other paths. Each matching load runs Build again and yields a new database
    /// with new templates.
    /// </summary>
    public static void Register() =>
        AssetDatabase.RegisterLoader(path => AssetDatabase.Normalize(path) == ParticleDatabase.AssetPath ? Build() : null);

    public static ParticleDatabase Build()
    {
        var db = new ParticleDatabase();
        const ParticleLoadType fight = ParticleLoadType.FightSceneRes;
        const ParticleLoadType home = ParticleLoadType.HomeSceneRes;
        // The one looping effect: it emits 30 particles a second with no burst, and having no stop
        // action it plays until something else ends or returns it.
        var selection = Add(db, "blue", fight, 1, Rgb(0x3C, 0x8C, 0xFF), burst: 0, rate: 30, life: 0.8f, speed: 0.2f, size: 0.18f, loop: true, ring: 0.6f);
        AddSelectionRing(selection);
        Add(db, "blood", fight, 10, Rgb(0xC8, 0x1E, 0x1E), burst: 14, speed: 2.5f, size: 0.12f, gravity: 1);
        Add(db, "DieRed", fight, 5, Rgb(0xE0, 0x40, 0x30), burst: 30, speed: 3f, size: 0.2f, gravity: 0.5f);
        Add(db, "DieBlue", fight, 5, Rgb(0x30, 0x70, 0xE0), burst: 30, speed: 3f, size: 0.2f, gravity: 0.5f);
        Add(db, "Poison", fight, 2, Rgb(0x7C, 0xD9, 0x3A), burst: 20, speed: 1f, size: 0.25f, life: 1.2f);
        Add(db, "Dizzy", fight, 2, Rgb(0xFF, 0xE0, 0x5A), burst: 12, speed: 0.6f, size: 0.18f, life: 1.2f, ring: 0.4f);
        Add(db, "Health", fight, 2, Rgb(0x5A, 0xF0, 0x8C), burst: 18, speed: 1.2f, size: 0.22f, life: 1.1f);
        Add(db, "SummonVfx", fight, 2, Rgb(0xB0, 0x6C, 0xFF), burst: 40, speed: 2f, size: 0.25f, ring: 0.8f, additive: true);
        Add(db, "StatueExplode", fight, 1, Rgb(0xFF, 0x9A, 0x2E), burst: 80, speed: 6f, size: 0.45f, life: 1.6f, gravity: 0.6f, additive: true);
        Add(db, "StatueBeAttacked", fight, 3, Rgb(0xE8, 0xD9, 0xB0), burst: 12, speed: 2f, size: 0.2f);
        // A preload of 0 only means no copies are made in advance; the first play instantiates
        // one.
        Add(db, "Ice", fight, 0, Rgb(0xA8, 0xE8, 0xFF), burst: 16, speed: 1.5f, size: 0.2f);
        Add(db, "ArmorPenetration", fight, 0, Rgb(0xFF, 0xF2, 0xC0), burst: 10, speed: 3f, size: 0.12f);
        Add(db, "IceManaBall", fight, 0, Rgb(0x8C, 0xD8, 0xFF), burst: 20, speed: 1.5f, size: 0.2f, additive: true);
        Add(db, "PoisonManaBall", fight, 0, Rgb(0x90, 0xE0, 0x40), burst: 20, speed: 1.5f, size: 0.2f, additive: true);
        Add(db, "FireManaBall", fight, 0, Rgb(0xFF, 0x70, 0x20), burst: 20, speed: 1.5f, size: 0.2f, additive: true);
        Add(db, "PurpleManaBall", fight, 0, Rgb(0xC0, 0x60, 0xFF), burst: 20, speed: 1.5f, size: 0.2f, additive: true);
        Add(db, "weaponBlue", home, 1, Rgb(0x48, 0x9C, 0xFF), burst: 24, speed: 1f, size: 0.2f, ring: 0.5f, additive: true);
        // The last argument is the power that scales the reveal: 1 here, 1.35 for the best chest.
        AddChestReveal(db, "OpenUncommon", Rgb(0xB6, 0x6C, 0xFF), 1f);
        AddChestReveal(db, "OpenBest", Rgb(0xFF, 0xC8, 0x3C), 1.35f);
        Add(db, "Upgrade", home, 1, Rgb(0x7C, 0xFF, 0x9C), burst: 36, speed: 2f, size: 0.22f, life: 1.2f, additive: true);
        return db;
    }

    /// <summary>
    /// Maps bytes to the range 0 to 1 with full alpha; 0x3C is 60, giving 60 / 255 = 0.235.
    /// </summary>
    private static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// The light that bursts out of an opened chest, in its quality's colour: a glow filling the chest's mouth, a
    /// column of light rising from it and sparks thrown up and falling back. Sized for a chest about 1.4 wide;
    /// a best chest's is bigger.
    /// </summary>
    private static void AddChestReveal(ParticleDatabase db, string name, Vector4 color, float power)
    {
        // The cast drops the fraction: power 1 gives 70 sparks, power 1.35 gives 94 from 94.5.
        var sparks = Add(db, name, ParticleLoadType.HomeSceneRes, 1, color, burst: (int)(70 * power), speed: 3.2f * power,
            size: 0.17f * power, life: 1f, gravity: 0.45f, ring: 0.3f, additive: true);
        // lighter than the sparks at the heart, but still the quality's colour once the glows add up
        var core = Vector4.Lerp(color, Vector4.One, 0.2f);
        // Add has always put a ParticleSystem on the template, so the lookup cannot come back
        // empty. The cone and particle limit set here replace what Add left.
        var root = sparks.GetComponent<ParticleSystem>()!;
        root.ConeAngle = 38;
        root.MaxParticles = 160;
        // Three large, slow, overlapping particles make the glow; the low alpha of 0.3 keeps their
        // additive sum from washing out the colour.
        Child(sparks, "Glow", core with { W = 0.3f }, p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 3));
            p.Lifetime = new Vector2(0.9f, 1.1f);
            p.Speed = new Vector2(0.05f, 0.15f);
            p.Size = new Vector2(1.7f * power, 2.2f * power);
            p.EndSizeFactor = 1.3f;
            p.ShapeRadius = 0.1f;
        });
        // Emits steadily instead of in a burst: at power 1, 70 a second for 0.7 seconds is about
        // 49 particles. The narrow cone of 6 and the shrinking size keep it a column.
        Child(sparks, "Column", core with { W = 0.6f }, p =>
        {
            p.EmissionRate = 70 * power;
            p.Duration = 0.7f;
            p.Lifetime = new Vector2(0.45f, 0.7f);
            p.Speed = new Vector2(1.4f, 2.2f * power);
            p.Size = new Vector2(0.28f * power, 0.42f * power);
            p.EndSizeFactor = 0.4f;
            p.ConeAngle = 6;
            p.ShapeRadius = 0.38f;
        });
    }

    /// <summary>
    /// Sets the defaults for a one-off additive layer that fades to zero alpha, then runs setup
    /// last so the caller's values win, as Column's longer Duration does over 0.2.
    /// </summary>
    private static void Child(SceneObject parent, string name, Vector4 color, Action<ParticleSystem> setup)
    {
        var child = new SceneObject(name, parent.Transform);
        var p = child.AddComponent<ParticleSystem>();
        p.Loop = false;
        p.Duration = 0.2f;
        p.StartColor = color;
        p.EndColor = color with { W = 0 };
        p.Additive = true;
        setup(p);
    }

    /// <summary>
    /// A bright ring on the ground round the steered hero: the sparks alone are lost among the fighting at
    /// battle distance.
    /// </summary>
    private static void AddSelectionRing(SceneObject effect)
    {
        var ring = new SceneObject("SelectionRing", effect.Transform);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Plane;
        // The material is shared by the rings, so changing it on one would change the others.
        renderer.SharedMaterial = SelectionRingMaterial.Value;
        renderer.SetMeshPlacement(Vector3.Zero, new Vector3(2.1f, 1f, 2.1f), Quaternion.Identity);
        ring.AddComponent<SelectionRingPulse>();
    }

    /// <summary>
    /// Drawn on first use and then kept, so later Build calls reuse the same texture and material.
    /// </summary>
    private static readonly Lazy<Material> SelectionRingMaterial = new(() =>
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "SelectionRing", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1 to 1 across the texture: x = 0 gives about -0.99
                // and x = 95 about 0.99. r is then the distance from the centre, above 1 towards
                // the corners, where alpha comes out as 0.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // a solid band with a white core, and a faint fill inside so the ground under the hero reads as chosen
                var band = Math.Clamp(1f - MathF.Abs(r - 0.82f) / 0.13f, 0f, 1f);
                var fill = r < 0.78f ? 0.22f : 0f;
                var core = Math.Clamp(1f - MathF.Abs(r - 0.82f) / 0.04f, 0f, 1f);
                // The factor 1.8 widens the fully opaque part of the band before its edge fades.
                // At r = 0.82 alpha is 1; at r = 0.9 band is 0.385 and alpha 0.69; at r = 0.5 band
                // is 0 and the fill's 0.22 remains.
                var a = MathF.Max(MathF.Min(1f, band * 1.8f), fill);
                var white = core * 0.6f;
                // On the band's centre line white is 0.6, giving (0.95, 1, 1); away from the core
                // it falls back to the blue (0.35, 0.7, 1).
                tex.SetPixel(x, y, new Vector4(0.35f + white, 0.7f + white * 0.5f, 1f, a));
            }
        }
        return new Material("SelectionRing", new Vector4(1f, 1f, 1f, 0.95f), Shader.Unlit) { MainTexture = tex, Decal = true };
    });

    /// <summary>
    /// Speed, size and life are upper limits; the lower ones are derived below. A ring above 0 sets
    /// the emitting radius and also opens the cone.
    /// </summary>
    private static SceneObject Add(ParticleDatabase db, string name, ParticleLoadType kind, uint preload, Vector4 color,
        int burst, float speed, float size, float life = 0.8f, float rate = 0, float gravity = 0, bool loop = false,
        float ring = 0, bool additive = false)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = loop;
        // Keeps the duration at 0.2 seconds or more for very short lives.
        particles.Duration = Math.Max(0.2f, life);
        particles.EmissionRate = rate;
        if (burst > 0)
        {
            particles.Bursts.Add(new ParticleBurst(0f, burst));
        }
        // The default life of 0.8 gives lifetimes from 0.48 to 0.8 seconds.
        particles.Lifetime = new Vector2(life * 0.6f, life);
        particles.Speed = new Vector2(speed * 0.5f, speed);
        particles.Size = new Vector2(size * 0.7f, size);
        particles.StartColor = color;
        // Same colour with zero alpha, so particles fade out instead of vanishing.
        particles.EndColor = color with { W = 0 };
        particles.GravityModifier = gravity;
        particles.ShapeRadius = ring;
        particles.ConeAngle = ring > 0 ? 90 : 40;
        particles.Additive = additive;
        if (!loop)
        {
            // a one-off effect goes back to its pool by itself once its last particle is gone
            particles.StopAction = ParticleStopAction.Callback;
            template.AddComponent<ReturnParticlesToPool>();
        }
        // Stores the component, not the object; the pools reach the template through its
        // SceneObject.
        db.particleContainer.Add(new ParticleDetail { name = name, particleLoadType = kind, ParticleSystem = particles, preloadCount = preload });
        return template;
    }
}
