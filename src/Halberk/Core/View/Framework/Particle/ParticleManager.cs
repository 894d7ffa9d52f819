/*
 * Turns effect names into playing copies. LoadAsset must run for a scene kind first: it files that
 * kind's database entries in ParticleDic, once per kind, then fills the pools with idle copies.
 * Play by name looks up the template there, while the other overloads take a template directly;
 * both spawn through ObjectPoolSystem and finish in Started, which starts the copy. Copies belong
 * to the pools, so this class keeps templates only.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Core.View.Framework.Asset;

namespace Core.View.Framework.Particle;

/// <summary>Loads the effects a scene kind needs, preloads their copies and plays them from the pools.</summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    internal Dictionary<string, ParticleDetail> ParticleDic = [];
    /// <summary>
    /// True once a kind's entries have been requested, so the database is not read for it again.
    /// </summary>
    internal Dictionary<ParticleLoadType, bool> ParticleKeyDic = [];
    private ParticleType _partType;

    private ParticleManager()
    {
    }

    protected override void InitInstance() => Init();

    private void Init()
    {
        _partType = ParticleType.DataAsset;
        ParticleDic = [];
        ParticleKeyDic = new Dictionary<ParticleLoadType, bool>
        {
            [ParticleLoadType.HomeSceneRes] = false,
            [ParticleLoadType.FightSceneRes] = false,
        };
    }

    /// <summary>
    /// Preload runs on each call, even when the entries are already loaded, so pools emptied by
    /// ObjectPoolSystem.Destroy are filled again for the next scene.
    /// </summary>
    public void LoadAsset(ParticleLoadType particleLoadType)
    {
        if (_partType == ParticleType.DataAsset)
        {
            LoadBySO(particleLoadType);
        }
        else
        {
            LoadByExcel();
        }
        Preload(particleLoadType);
    }

    /// <summary>
    /// A known key can still answer null, without the warning, if its entry has no template.
    /// </summary>
    public ParticleSystem? GetParticleSystem(string particleSystemName)
    {
        if (ParticleDic.TryGetValue(particleSystemName, out var detail))
        {
            return detail.ParticleSystem;
        }
        EngineConsole.LogWarning("not found this ParticleSystem" + particleSystemName);
        return null;
    }

    /// <summary>
    /// An unknown name plays nothing; GetParticleSystem has already logged it.
    /// </summary>
    public void Play(string particleSystemName, Vector3 position, Quaternion rotation)
    {
        if (GetParticleSystem(particleSystemName) is { } template)
        {
            Play(template, position, rotation);
        }
    }

    public void Play(string particleSystemName, SceneObject parent)
    {
        if (GetParticleSystem(particleSystemName) is { } template)
        {
            Play(template, parent);
        }
    }

    /// <summary>The playing copy's object, or null (with a warning) when there is nothing to play.</summary>
    public SceneObject? Play(ParticleSystem? particleSystem, Vector3 position, Quaternion rotation)
    {
        // A null template and an absent pool system both end as a null copy, which Started
        // reports.
        var copy = particleSystem == null
            ? null
            : ObjectPoolSystem.Instance?.SpawnObject(particleSystem, position, rotation, ObjectPoolSystem.PoolType.PartialeSystem);
        return Started(copy);
    }

    public SceneObject? Play(ParticleSystem? particleSystem, SceneObject parent)
    {
        var copy = particleSystem == null ? null : ObjectPoolSystem.Instance?.SpawnObject(particleSystem, parent);
        return Started(copy);
    }

    private static SceneObject? Started(ParticleSystem? copy)
    {
        // Also catches a spawned object that lacks the particle component.
        if (EngineObject.IsMissing(copy))
        {
            // Nothing is made for a failed play: an empty object handed back would never be cleaned up.
            EngineConsole.LogWarning("ParticleSystem is null, unable to play.");
            return null;
        }
        copy!.Play();
        return copy.SceneObject;
    }

    private void LoadBySO(ParticleLoadType particleLoadType)
    {
        if (ParticleKeyDic.TryGetValue(particleLoadType, out var loaded))
        {
            if (loaded)
            {
                return;
            }
            ParticleKeyDic[particleLoadType] = true;
        }
        var database = AssetManager.Instance!.Load<ParticleDatabase>(ParticleDatabase.AssetPath);
        if (database == null)
        {
            return;
        }
        foreach (var detail in database.particleContainer)
        {
            // The database mixes the scene kinds; the others wait for their own LoadAsset call.
            if (detail.particleLoadType != particleLoadType)
            {
                continue;
            }
            // The first entry with a name wins; a later duplicate is logged and dropped.
            if (!ParticleDic.TryAdd(detail.name, detail))
            {
                DDebug.LogWarning("ParticleDic has same key");
            }
        }
    }

    private void LoadByExcel()
    {
    }

    private void Preload(ParticleLoadType particleLoadType)
    {
        // Without a pool system the entries stay loaded and usable, only no copies are made ahead.
        var pools = ObjectPoolSystem.Instance;
        if (pools == null)
        {
            return;
        }
        var copies = new List<SceneObject>();
        // A failure ends preloading for the remaining effects but is only logged, so LoadAsset
        // still returns normally.
        try
        {
            foreach (var detail in ParticleDic.Values)
            {
                // ParticleDic may already hold entries of the other kind from an earlier load.
                if (detail.particleLoadType != particleLoadType || detail.preloadCount == 0)
                {
                    continue;
                }
                copies.Clear();
                // The full count is spawned before any copy is returned. Returning each at once
                // would hand the same copy out again, and a preload of 10 would leave one. When 10
                // are already idle, a repeated preload takes those and makes no more.
                DoPreloadObject(copies, detail);
                foreach (var copy in copies)
                {
                    pools.ReturnObjectToPool(copy);
                }
            }
        }
        catch (Exception e)
        {
            EngineConsole.LogError(string.Format("ParticleManager Preload error: {0}, particleLoadType: {1}", e, particleLoadType));
        }
    }

    private static void DoPreloadObject(List<SceneObject> copies, ParticleDetail detail)
    {
        for (var i = 0; i < detail.preloadCount; i++)
        {
            var copy = detail.ParticleSystem == null
                ? null
                : ObjectPoolSystem.Instance!.SpawnObject(detail.ParticleSystem, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
            if (copy == null)
            {
                EngineConsole.LogError("ParticleManager Preload error, particle is null. particle name is: " + detail.name);
                // Skips this copy only; the loop goes on, so an entry without a template logs once
                // per requested copy.
                continue;
            }
            copies.Add(copy.SceneObject);
        }
    }
}
