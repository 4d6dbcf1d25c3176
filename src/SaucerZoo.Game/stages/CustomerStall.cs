using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// Tells when a walking customer has stopped short of its goal. Where customers share a place, or
/// crowd a queue's end, the exact point may stay taken: a walker that has not moved for a second
/// close to its goal counts as arrived. Stuck for two seconds anywhere, it walks without avoidance
/// until it moves again, to slip out of a jam.
/// </summary>
public sealed class CustomerStall
{
    /// <summary>Standing still this long within <see cref="CrowdedReach"/> of the goal counts as arrived.</summary>
    const float StallTime = 1f;

    const float CrowdedReach = 1.6f;

    /// <summary>Less than this in one check is standing still.</summary>
    const float StallStep = 0.03f;

    /// <summary>Stuck this long anywhere: avoidance is dropped until it moves again.</summary>
    const float SlipTime = 2f;

    readonly NavMeshAgent? navMeshAgent;
    // The time between two checks.
    readonly float checkTime;

    float stallTime;
    Vector3 lastCheckPos;
    bool slipping;

    public CustomerStall(NavMeshAgent? agent, float checkTime)
    {
        navMeshAgent = agent;
        this.checkTime = checkTime;
    }

    /// <summary>A new customer: not stalled, not slipping (its avoidance is set afresh by the caller).</summary>
    public void Reset()
    {
        slipping = false;
        stallTime = 0f;
    }

    /// <summary>A new goal: the walk starts afresh.</summary>
    public void NewGoal() => stallTime = 0f;

    /// <summary>Counts the time spent standing still while walking, check by check; true once it is long enough.</summary>
    public bool Stalled(Vector3 p)
    {
        stallTime = Vector3.DistanceSquared(p, lastCheckPos) < StallStep * StallStep ? stallTime + checkTime : 0f;
        lastCheckPos = p;
        if (navMeshAgent is not null && stallTime >= SlipTime && !slipping)
        {
            slipping = true;
            navMeshAgent.ObstacleAvoidanceQuality = AvoidanceQuality.None;
        }
        else if (navMeshAgent is not null && stallTime == 0f && slipping)
        {
            slipping = false;
            navMeshAgent.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        }
        return stallTime >= StallTime;
    }

    /// <summary>Within <paramref name="close"/> of the goal, or stalled near it.</summary>
    public static bool Reached(float distance, float close, bool stalled) => distance <= close || (stalled && distance <= CrowdedReach);
}
