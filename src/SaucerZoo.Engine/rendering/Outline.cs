namespace SaucerZoo.Engine;

/// <summary>A coloured rim drawn around every shape of its object and its children while enabled.</summary>
public sealed class Outline : Component
{
    public Color Color = Color.FromBytes(0xFF, 0xE0, 0x40);

    /// <summary>Rim thickness in world units.</summary>
    public float Width = 0.06f;
}
