namespace SaucerZoo.Game;

/// <summary>One-shot effects; a value's name is its template's name under "Prefab/Particles/".</summary>
public enum ParticleType
{
    None = 0,
    fx_Smoke = 1,
}
