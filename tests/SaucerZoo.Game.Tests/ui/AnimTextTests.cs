/*
 * Checks when an animated number label jumps straight to its target and when it counts towards it,
 * by reading the shown text between simulated frames. The constructor makes a fresh scene current
 * before it adds the label, and Run steps that scene in frames of 1/60 s.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class AnimTextTests
{
    const float Frame = 1f / 60f;
    readonly Engine.Scene _scene = new();
    readonly AnimText _label;

    public AnimTextTests()
    {
        Engine.Scene.Current = _scene;
        _label = new SceneObject("txtGold", _scene).AddComponent<AnimText>();
        _label.SetHeadStr("$");
    }

    void Run(float seconds)
    {
        // Rounding keeps float error from dropping a frame: 0.25 s is 15 steps and 0.5 s is 30.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _scene.Step(Frame);
        }
    }

    [Fact]
    public void The_first_change_jumps_then_small_changes_jump_and_large_ones_count()
    {
        _label.SetTarget(100);
        Assert.Equal("$100", _label.Value);

        _label.SetTarget(103);
        Assert.Equal("$103", _label.Value);

        _label.SetTarget(203);
        Assert.Equal("$103", _label.Value);
        // Half of the half-second count: 103 + (203 - 103) / 2 = 153.
        Run(0.25f);
        Assert.Equal("$153", _label.Value);
        Run(0.25f);
        Assert.Equal("$203", _label.Value);
    }

    [Fact]
    public void A_change_right_after_a_jump_of_three_or_less_also_jumps()
    {
        _label.SetTarget(10);
        _label.SetTarget(500);
        Run(0.5f);
        _label.SetTarget(497);
        Assert.Equal("$497", _label.Value);
        _label.SetTarget(900);
        Assert.Equal("$497", _label.Value);
    }

    [Fact]
    public void The_first_change_after_reactivation_jumps()
    {
        _label.SetTarget(10);
        _label.SetTarget(20);
        Run(0.5f);
        _label.SceneObject.SetActive(false);
        _label.SceneObject.SetActive(true);
        _label.SetTarget(400);
        Assert.Equal("$400", _label.Value);
    }
}
