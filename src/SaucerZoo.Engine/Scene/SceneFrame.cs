namespace SaucerZoo.Engine;

/// <summary>
/// The steps of a scene's frame, in the order <see cref="Scene.Step"/> runs them. A host that puts
/// its own steps between them (the game does) runs these same entries, in this order.
/// </summary>
public static class SceneFrame
{
    /// <summary>The clock advances by the frame's time, clamped and scaled.</summary>
    public static readonly IFrameStep Clock = new AdvanceClock();

    /// <summary>Start of the components enabled since the last drain (those a start enables start too).</summary>
    public static readonly IFrameStep Starts = new ComponentStarts();

    /// <summary>As many fixed steps as the scaled time owes: components' FixedUpdate, then each system's FixedStep.</summary>
    public static readonly IFrameStep Fixed = new FixedSteps();

    /// <summary>Update of every component, in registration order.</summary>
    public static readonly IFrameStep Updates = new ComponentUpdates();

    /// <summary>Each system's Step (routines, tweens, navigation ...), by its order.</summary>
    public static readonly IFrameStep Systems = new SystemSteps();

    /// <summary>LateUpdate of every component, in registration order.</summary>
    public static readonly IFrameStep LateUpdates = new ComponentLateUpdates();

    /// <summary>Each system's LateStep, by its order.</summary>
    public static readonly IFrameStep LateSystems = new SystemLateSteps();

    static readonly IFrameStep[] Order = [Clock, Starts, Fixed, Starts, Updates, Systems, LateUpdates, LateSystems];

    public static IReadOnlyList<IFrameStep> Steps => Order;

    internal static void Run(Scene scene, float deltaTime)
    {
        foreach (var step in Order)
        {
            step.Step(scene, deltaTime);
        }
    }

    sealed class AdvanceClock : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.AdvanceClock(deltaTime);
    }

    sealed class ComponentStarts : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunStarts();
    }

    sealed class FixedSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunFixedSteps();
    }

    sealed class ComponentUpdates : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunUpdates();
    }

    sealed class SystemSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunSystemSteps();
    }

    sealed class ComponentLateUpdates : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunLateUpdates();
    }

    sealed class SystemLateSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.RunSystemLateSteps();
    }
}
