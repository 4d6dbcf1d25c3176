/*
 * Pins down the order in which a scene calls a component's lifecycle methods and how active and
 * enabled flags hold them back. Recorder writes each call into a list, which the tests compare
 * after changing flags or stepping the scene. Awake and OnEnable follow activation directly,
 * whereas Start, Update and LateUpdate come only from a step.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.SceneGraph;

public class ComponentLifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside Update, after the call is recorded, so a test can change the scene in the
        /// middle of a step.
        /// </summary>
        public Action? OnUpdate;

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    readonly Engine.Scene _scene = new();

    [Fact]
    public void Runs_awake_enable_start_then_frame_steps_in_order()
    {
        var r = new SceneObject("o", _scene).AddComponent<Recorder>();
        _scene.Step(0.1f);
        _scene.Step(0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void An_inactive_parent_holds_back_awake_until_it_is_activated()
    {
        var parent = new SceneObject("p", _scene);
        parent.SetActive(false);
        var child = new SceneObject("c", _scene);
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        _scene.Step(0.1f);
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        // Both calls arrive from SetActive itself, without a step, which is also why Start is
        // absent.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        // The child's own flag stays true throughout; only the parent's state makes it inactive in
        // the hierarchy.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_disabled_component_wakes_but_does_not_step()
    {
        var obj = new SceneObject("o", _scene);
        // Adding the component to an inactive object holds Awake back, so Enabled is already false
        // when the object wakes. Awake then runs, but OnEnable and Start wait until the component
        // is enabled.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        _scene.Step(0.1f);
        Assert.Equal(new[] { "Awake" }, r.Calls);
        r.Enabled = true;
        _scene.Step(0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Components_added_or_removed_during_a_step_take_effect_safely()
    {
        var first = new SceneObject("a", _scene).AddComponent<Recorder>();
        var second = new SceneObject("b", _scene).AddComponent<Recorder>();
        Recorder? added = null;
        first.OnUpdate = () =>
        {
            SceneObject.Destroy(second.SceneObject);
            // The callback runs again in the second step, and ??= keeps it from creating another
            // object. Destroy, however, is called again on the object already destroyed.
            added ??= new SceneObject("c", _scene).AddComponent<Recorder>();
        };
        _scene.Step(0.1f);
        // The first object was created earlier and updates first, so the second is destroyed
        // before its turn and must be skipped. Its OnDestroy has run by the end of the same step.
        Assert.DoesNotContain("Update", second.Calls);
        Assert.Equal("OnDestroy", second.Calls[^1]);
        // An object created during the step gets no Update until the next one.
        Assert.DoesNotContain("Update", added!.Calls);
        _scene.Step(0.1f);
        Assert.Contains("Update", added.Calls);
    }

    [Fact]
    public void Time_scale_slows_scaled_time_only()
    {
        _scene.Time.TimeScale = 0.5f;
        _scene.Step(0.1f);
        // At half scale a step of 0.1 counts as 0.05 in DeltaTime and Time, while the unscaled
        // pair keeps the full 0.1.
        Assert.Equal(0.05f, _scene.Time.DeltaTime, 5);
        Assert.Equal(0.1f, _scene.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05, _scene.Time.Time, 5);
        Assert.Equal(0.1, _scene.Time.UnscaledTime, 5);
    }
}
