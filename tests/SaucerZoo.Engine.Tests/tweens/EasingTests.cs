/*
 * Pins Easing.Evaluate to known points of its curves, within 1e-5. The first test takes the middle
 * of a range of eases; the second adds points away from the middle, where curves that agree at one
 * half come apart.
 */
namespace SaucerZoo.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// In and Out variants mirror each other, so their halves add up to 1: InBack -0.0876975 and
    /// OutBack 1.0876975. The InOut rows all give 0.5 and so cannot tell the curves apart.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void Halfway_values_match_the_curves(Ease ease, float expected)
    {
        TweenScene.Near(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    /// <summary>
    /// OutBounce at 0.2 lies on the first arc, 7.5625 * 0.04 = 0.3025, and 0.9 lies on a later one.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Off_centre_values_match_the_curves(Ease ease, float t, float expected)
    {
        TweenScene.Near(expected, Easing.Evaluate(ease, t), 1e-5f);
    }
}
