namespace SaucerZoo.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners kept at their size, edges and centre stretched.</summary>
    Sliced = 1,

    /// <summary>Only a share of the sprite (see <see cref="Image.FillAmount"/>).</summary>
    Filled = 2,
}
