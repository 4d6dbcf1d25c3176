using System.Collections;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Plays a pooled effect once and returns it to the pool when its last particle has died.</summary>
public sealed class RecycleParticle : Component
{
    public ParticleEffect? ps;

    readonly List<ParticleEffect> _effects = new();

    protected override void OnEnable()
    {
        ps = GetComponent<ParticleEffect>();
        StopAndClear();
    }

    protected override void OnDisable() => StopAndClear();

    public void Play()
    {
        if (ps is null)
        {
            return;
        }
        foreach (var effect in CollectEffects())
        {
            effect.Play();
        }
        // The wait runs on the routine host, which stays active while this object may not.
        CoDelegator.Coroutine(CoRecycle(ps.Duration + ps.StartLifetime));
    }

    public void Recycle() => ObjectPool.Instance.Recycle(SceneObject, isResetParent: true);

    IEnumerator CoRecycle(float wait)
    {
        yield return new WaitForSeconds(wait);
        Recycle();
    }

    void StopAndClear()
    {
        foreach (var effect in CollectEffects())
        {
            effect.Stop();
            effect.Clear();
        }
    }

    /// <summary>The effect of this object and of its children.</summary>
    List<ParticleEffect> CollectEffects()
    {
        _effects.Clear();
        SceneObject.GetComponentsInChildren(_effects, includeInactive: true);
        return _effects;
    }
}
