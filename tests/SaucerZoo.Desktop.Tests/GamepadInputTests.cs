/*
 * Checks GamepadInput.Stick on raw axis pairs, each result to four decimals.
 */
using System.Numerics;

namespace SaucerZoo.Desktop.Tests;

public sealed class GamepadInputTests
{
    /// <summary>
    /// A push of 0.2 still counts as rest, 0.5 passes unscaled, (1, 1) is shortened from 1.414 to
    /// length 1, and NaN gives zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.8f, 0f, -0.8f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_is_still_inside_its_dead_zone_and_never_longer_than_one(float x, float y, float ex, float ey)
    {
        var v = GamepadInput.Stick(x, y);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.True(v.Length() <= 1.0001f);
    }
}
