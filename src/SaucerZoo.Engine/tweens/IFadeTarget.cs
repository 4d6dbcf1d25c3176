namespace SaucerZoo.Engine;

/// <summary>Something whose opacity a fade tween can drive (images, labels, alpha groups).</summary>
public interface IFadeTarget
{
    float Alpha { get; set; }
}
