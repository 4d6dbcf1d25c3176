/*
 * Checks when a walker that makes no headway counts as stalled, when it loses obstacle avoidance,
 * and when a customer counts as arrived. xUnit builds the class anew for each test case, so each
 * gets its own agent and its own stall counter. Time passes only through calls: one Stalled call
 * stands for 0.1 s, and no scene is stepped.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game.Tests.stages;

public class CustomerStallTests
{
    const float Check = 0.1f;

    static readonly Vector3 Spot = new(3f, 0f, 4f);

    readonly NavMeshAgent _agent = new SceneObject("Walker", new Scene()).AddComponent<NavMeshAgent>();
    readonly CustomerStall _stall;

    public CustomerStallTests()
    {
        _agent.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        _stall = new CustomerStall(_agent, Check);
    }

    bool StandFor(int checks)
    {
        bool stalled = false;
        for (int i = 0; i < checks; i++)
        {
            stalled = _stall.Stalled(Spot);
        }
        return stalled;
    }

    [Fact]
    public void Standing_still_stalls_after_a_second_slips_after_two_and_moving_again_restores_avoidance()
    {
        // The first check only notes where the walker stands.
        Assert.False(StandFor(10));
        // Twelve checks make eleven counted intervals, 1.1 s; the ten before made 0.9 s, so the
        // limit is bracketed without resting on float rounding.
        Assert.True(StandFor(2));
        Assert.Equal(AvoidanceQuality.Low, _agent.ObstacleAvoidanceQuality);
        Assert.True(StandFor(7));
        Assert.Equal(AvoidanceQuality.Low, _agent.ObstacleAvoidanceQuality);
        // Now 22 checks, 2.1 s of standing; the 19 before were 1.8 s.
        StandFor(3);
        Assert.Equal(AvoidanceQuality.None, _agent.ObstacleAvoidanceQuality);

        // A crawl under the step still counts as standing.
        Assert.True(_stall.Stalled(Spot + new Vector3(0.02f, 0f, 0f)));
        Assert.False(_stall.Stalled(Spot + new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(AvoidanceQuality.Low, _agent.ObstacleAvoidanceQuality);
    }

    [Fact]
    public void A_new_goal_restarts_the_count_and_a_reset_customer_stalls_and_slips_anew()
    {
        StandFor(8);
        _stall.NewGoal();
        // Without NewGoal these would be checks 9 to 17, and the walker would already be stalled.
        Assert.False(StandFor(9));
        Assert.True(StandFor(2));

        StandFor(10);
        Assert.Equal(AvoidanceQuality.None, _agent.ObstacleAvoidanceQuality);
        _stall.Reset();
        // The owner sets avoidance afresh for a new customer, which stands where the last one got stuck.
        _agent.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        Assert.False(StandFor(5));
        StandFor(17);
        Assert.Equal(AvoidanceQuality.None, _agent.ObstacleAvoidanceQuality);
    }

    /// <summary>
    /// The close reach includes 0.1 itself; a stall widens it to a limit somewhere from 1.5 to
    /// below 1.7.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, true)]
    [InlineData(0.11f, false, false)]
    [InlineData(1.5f, false, false)]
    [InlineData(1.5f, true, true)]
    [InlineData(1.7f, true, false)]
    public void Arrival_is_the_close_reach_or_a_stall_within_the_crowded_reach(float distance, bool stalled, bool reached)
    {
        Assert.Equal(reached, CustomerStall.Reached(distance, 0.1f, stalled));
    }
}
