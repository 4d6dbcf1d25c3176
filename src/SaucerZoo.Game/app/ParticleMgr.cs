using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Plays one-shot effects taken from the pool; each returns itself when it has finished.</summary>
public sealed class ParticleMgr : Singleton<ParticleMgr>
{
    const string Folder = "Particles";

    /// <summary>An effect at a world position, under the pool's root.</summary>
    public SceneObject? CreateParticle(ParticleType type, Vector3 spawnPos) =>
        Create(type, ObjectPool.Instance.PoolTrans, spawnPos, local: false);

    /// <summary>An effect under <paramref name="parent"/>, at a local position.</summary>
    public SceneObject? CreateParticle(ParticleType type, Transform parent, Vector3 spawnPos) =>
        Create(type, parent, spawnPos, local: true);

    static SceneObject? Create(ParticleType type, Transform parent, Vector3 spawnPos, bool local)
    {
        if (type == ParticleType.None)
        {
            return null;
        }
        var obj = ObjectPool.Instance.Get(Folder, type, parent, false);
        if (obj is null)
        {
            return null;
        }
        var recycle = obj.GetComponent<RecycleParticle>() ?? obj.AddComponent<RecycleParticle>();
        if (local)
        {
            obj.Transform.LocalPosition = spawnPos;
        }
        else
        {
            obj.Transform.Position = spawnPos;
        }
        recycle.Play();
        return obj;
    }
}
