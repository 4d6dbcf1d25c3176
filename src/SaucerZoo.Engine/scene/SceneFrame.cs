namespace SaucerZoo.Engine;

/// <summary>
/// The steps of a scene's frame, in the order <see cref="Scene.Step"/> runs them. A host that puts
/// its own steps between them (the game does) runs these same entries, in this order.
/// </summary>
public static class SceneFrame
{
    /// <summary>The clock advances by the frame's time, clamped and scaled.</summary>
    public static readonly IFrameStep Clock = new ClockStep();

    /// <summary>Start of the components enabled since the last drain (those a start enables start too).</summary>
    public static readonly IFrameStep Starts = new StartSteps();

    /// <summary>As many fixed steps as the scaled time owes: components' FixedUpdate, then each system's FixedStep (physics).</summary>
    public static readonly IFrameStep Fixed = new FixedSteps();

    /// <summary>Update of every component in registration order, then each system's Step (routines, tweens, navigation ...).</summary>
    public static readonly IFrameStep Updates = new UpdateSteps();

    /// <summary>LateUpdate of every component in registration order, then each system's LateStep.</summary>
    public static readonly IFrameStep LateUpdates = new LateSteps();

    static readonly IFrameStep[] Order = [Clock, Starts, Fixed, Starts, Updates, LateUpdates];

    public static IReadOnlyList<IFrameStep> Steps => Order;

    internal static void Run(Scene scene, float deltaTime)
    {
        foreach (var step in Order)
        {
            step.Step(scene, deltaTime);
        }
    }

    static readonly Action<Component> Start = static c => c.RunStart();
    static readonly Action<Component> FixedUpdate = static c => c.RunFixedUpdate();
    static readonly Action<Component> Update = static c => c.RunUpdate();
    static readonly Action<Component> LateUpdate = static c => c.RunLateUpdate();
    static readonly Action<ISceneSystem, GameTime> SystemStep = static (s, time) => s.Step(time);
    static readonly Action<ISceneSystem, GameTime> SystemLateStep = static (s, time) => s.LateStep(time);

    /// <summary>The components' step, then the systems' (by index: a system may be added during a step).</summary>
    static void Walk(Scene scene, UpdateList components, Action<Component> step, Action<ISceneSystem, GameTime> systemStep)
    {
        components.Walk(step);
        for (int i = 0; i < scene.Systems.Count; i++)
        {
            systemStep(scene.Systems[i], scene.Time);
        }
    }

    sealed class ClockStep : IFrameStep
    {
        public void Step(Scene scene, float deltaTime)
        {
            var time = scene.Time;
            float unscaled = Math.Clamp(deltaTime, 0f, time.MaximumDeltaTime);
            time.UnscaledDeltaTime = unscaled;
            time.DeltaTime = unscaled * time.TimeScale;
            time.Time += time.DeltaTime;
            time.UnscaledTime += unscaled;
            time.FrameCount++;
        }
    }

    sealed class StartSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => scene.Starts.Drain(Start);
    }

    sealed class FixedSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime)
        {
            scene.FixedAccumulator += scene.Time.DeltaTime;
            float fixedDt = scene.Time.FixedDeltaTime;
            while (fixedDt > 0f && scene.FixedAccumulator >= fixedDt)
            {
                scene.FixedAccumulator -= fixedDt;
                scene.FixedUpdates.Walk(FixedUpdate);
                for (int i = 0; i < scene.Systems.Count; i++)
                {
                    scene.Systems[i].FixedStep(fixedDt);
                }
            }
        }
    }

    sealed class UpdateSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => Walk(scene, scene.Updates, Update, SystemStep);
    }

    sealed class LateSteps : IFrameStep
    {
        public void Step(Scene scene, float deltaTime) => Walk(scene, scene.LateUpdates, LateUpdate, SystemLateStep);
    }
}
