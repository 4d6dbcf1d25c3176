/*
 * Fixes the order of work within one scene frame. A component and a scene system write into the
 * same list, so it shows how their calls interleave: in each phase the component comes before the
 * system.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.SceneGraph;

public class SceneFrameTests
{
    sealed class Calls
    {
        public readonly List<string> List = new();
    }

    sealed class Stepper : Component
    {
        /// <summary>
        /// Has to be assigned before the first step, because Start already writes to it.
        /// </summary>
        public Calls Calls = null!;

        protected override void Start() => Calls.List.Add("Start");

        protected override void FixedUpdate() => Calls.List.Add("FixedUpdate");

        protected override void Update() => Calls.List.Add("Update");

        protected override void LateUpdate() => Calls.List.Add("LateUpdate");
    }

    sealed class System(Calls calls) : ISceneSystem
    {
        public int Order => 0;

        public void FixedStep(float fixedDeltaTime) => calls.List.Add("FixedStep");

        public void Step(GameTime time) => calls.List.Add("Step " + time.FrameCount);

        public void LateStep(GameTime time) => calls.List.Add("LateStep");
    }

    [Fact]
    public void A_frame_runs_starts_fixed_steps_updates_and_late_steps_components_before_systems()
    {
        var scene = new Engine.Scene();
        var calls = new Calls();
        scene.AddSystem(new System(calls));
        var stepper = new SceneObject("o", scene).AddComponent<Stepper>();
        stepper.Calls = calls;
        // Two and a half fixed intervals hold two whole ones, so the fixed pair runs twice before
        // the single Update; the remaining half triggers nothing in this frame.
        scene.Step(scene.Time.FixedDeltaTime * 2.5f);
        Assert.Equal(
            ["Start", "FixedUpdate", "FixedStep", "FixedUpdate", "FixedStep", "Update", "Step 1", "LateUpdate", "LateStep"],
            calls.List);
    }
}
