using System.Numerics;

namespace SaucerZoo.Desktop.Tests;

public sealed class TextLayersTests
{
    static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector4 HalfRed = new(1f, 0.1f, 0.2f, 0.5f);
    static readonly Vector4 Clear = Vector4.Zero;

    public static TheoryData<Vector4, float, Vector4, float[], Vector4, float, float> Stamps => new()
    {
        // Fill alone, partly covered.
        { Clear, 0f, Clear, new float[8], White, 0.6f, 0f },
        // Bold: the fill's second stamp adds to the first.
        { Clear, 0f, Clear, new float[8], HalfRed, 0.7f, 0.4f },
        // An outline edge: some stamps land, some half, some miss.
        { Clear, 0f, Black, new[] { 1f, 0.5f, 0f, 0.25f, 0f, 0f, 0.75f, 0.1f }, White, 0.3f, 0.3f },
        // Every layer at once, all translucent.
        { new Vector4(0.1f, 0.2f, 0.3f, 0.4f), 0.9f, new Vector4(0f, 0.5f, 1f, 0.8f), new[] { 0.2f, 0.4f, 0.6f, 0.8f, 0.9f, 0.1f, 0.3f, 0.5f }, HalfRed, 0.5f, 0.2f },
        // A shadow alone, under nothing.
        { new Vector4(0f, 0f, 0f, 0.6f), 1f, Clear, new float[8], White, 0f, 0f },
        // Fully covered fill hides what lies under it.
        { Black, 1f, Black, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, White, 1f, 1f },
    };

    /// <summary>
    /// One quad with the composed colour, blended once, must leave the pixel the stamps left when
    /// blended one after the other in their order (shadow, outline, fill, bold), over any background.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stamps))]
    public void One_blend_of_the_composed_layers_gives_the_stamps_blended_one_by_one(
        Vector4 shadow, float shadowCover, Vector4 outline, float[] outlineCovers, Vector4 fill, float fillCover, float boldCover)
    {
        var composed = TextLayers.Compose(shadow, shadowCover, outline, outlineCovers, fill, fillCover, boldCover);
        foreach (var background in new[] { new Vector3(0.2f, 0.7f, 0.4f), Vector3.One, Vector3.Zero })
        {
            var pixel = background;
            pixel = Blend(pixel, shadow, shadowCover);
            foreach (float cover in outlineCovers)
            {
                pixel = Blend(pixel, outline, cover);
            }
            pixel = Blend(pixel, fill, fillCover);
            pixel = Blend(pixel, fill, boldCover);

            var once = Blend(background, composed, 1f);
            Assert.True(Vector3.Distance(pixel, once) < 1e-5f, $"stamps {pixel}, one quad {once} over {background}");
        }
        Assert.InRange(composed.W, 0f, 1f);
    }

    [Fact]
    public void Nothing_covered_is_fully_transparent()
    {
        Assert.Equal(Vector4.Zero, TextLayers.Compose(Black, 0f, Black, new float[8], White, 0f, 0f));
    }

    /// <summary>The normal blend: the colour over the pixel by its alpha times the coverage.</summary>
    static Vector3 Blend(Vector3 pixel, Vector4 color, float cover)
    {
        float a = color.W * cover;
        return new Vector3(color.X, color.Y, color.Z) * a + pixel * (1f - a);
    }
}
