/*
 * Exercises templates from JSON file to live scene objects: Write puts a file under a temporary
 * root, Resources.LoadTemplate reads it by its path without extension, and Instantiate builds the
 * objects in _scene. The resource root, the log capture and the component registry are static
 * state, so the constructor sets them up and Dispose ends the capture and puts the old root back.
 * xUnit makes a new instance for each test case, which gives each its own directory and scene.
 * Damaged input is judged by what still gets built and by the captured log.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Templates;

public sealed class TemplateTests : IDisposable
{
    public enum Mood
    {
        Calm,
        Happy,
    }

    public sealed class Settings : Component
    {
        public float Speed;
        public int Count;
        public string Label = string.Empty;
        public Mood Mood;
        public Vector3 Offset;
        public Color Tint;
        public List<int> Areas = new();
        public bool AwokeWithSettings;

        /// <summary>
        /// Records whether the settings were already in place when Awake ran; with Count still at
        /// its default of 0 the flag would stay false.
        /// </summary>
        protected override void Awake() => AwokeWithSettings = Count == 3;
    }

    /// <summary>
    /// The random part keeps test cases from sharing or deleting one another's files.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "tpl-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// test replaces it.
    /// </summary>
    readonly string _previousRoot = Resources.Root;
    readonly Engine.Scene _scene = new();

    public TemplateTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        // Creates _root along with Prefab; File.WriteAllText makes no directories, so Write
        // depends on this.
        Directory.CreateDirectory(Path.Combine(_root, "Prefab"));
        Resources.Root = _root;
        // The JSON names its component type as "Settings", which is looked up among the registered
        // types.
        ComponentRegistry.Register(typeof(Settings));
    }

    public void Dispose()
    {
        Log.EndCapture();
        Resources.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    void Write(string path, string json) => File.WriteAllText(Path.Combine(_root, path + ".json"), json);

    [Fact]
    public void Instantiating_builds_an_independent_copy_with_settings_applied_before_awake()
    {
        Write("Prefab/thing", """
            { "name": "thing", "tag": "CatchItem", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "components": [ { "type": "Settings", "speed": 2.5, "count": 3, "label": "hi", "mood": "happy",
                                "offset": [0, 1, 0], "tint": "#FF000080", "areas": [1, 2] } ],
              "children": [ { "name": "Root", "active": false, "children": [ { "name": "Arrow" } ] } ] }
            """);
        var template = Resources.LoadTemplate("Prefab/thing")!;
        var a = template.Instantiate(scene: _scene);
        var b = template.Instantiate(scene: _scene);

        var s = a.GetComponent<Settings>()!;
        Assert.True(s.AwokeWithSettings);
        Assert.Equal((2.5f, 3, "hi", Mood.Happy), (s.Speed, s.Count, s.Label, s.Mood));
        Assert.Equal(new Vector3(0, 1, 0), s.Offset);
        // Hex 80 is 128/255, about 0.502, which equals 0.5 when rounded to two places.
        Assert.Equal(0.5f, s.Tint.A, 2);
        Assert.Equal(new List<int> { 1, 2 }, s.Areas);
        Assert.Equal("CatchItem", a.Tag);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        // Find must reach inactive children too, since Root was switched off in the JSON.
        Assert.False(a.Transform.Find("Root")!.SceneObject.ActiveSelf);
        Assert.NotNull(a.Transform.Find("Root/Arrow"));

        // Changing one copy must not show in the other, so the two may share neither components
        // nor children.
        s.Count = 99;
        Assert.Equal(3, b.GetComponent<Settings>()!.Count);
        Assert.NotSame(a.Transform.Find("Root"), b.Transform.Find("Root"));
    }

    [Fact]
    public void Unknown_components_and_missing_resources_are_logged_not_thrown()
    {
        // An unknown component type is skipped and an unknown setting ignored, yet the Settings
        // component after them is still added.
        Write("Prefab/odd", """{ "name": "odd", "components": [ { "type": "NoSuchThing" }, { "type": "Settings", "bogus": 1 } ] }""");
        var obj = Resources.LoadTemplate("Prefab/odd")!.Instantiate(scene: _scene);
        Assert.NotNull(obj.GetComponent<Settings>());
        Assert.Null(Resources.LoadTemplate("Prefab/none"));
        // A path that climbs out of the root yields null like a missing one.
        Assert.Null(Resources.LoadTemplate("../outside"));
        Assert.Contains(Log.Captured, l => l.Text.Contains("unknown component type NoSuchThing"));
        Assert.Contains(Log.Captured, l => l.Text.Contains("no setting \"bogus\""));
    }

    [Fact]
    public void A_node_can_start_from_another_template_and_override_it()
    {
        // The derived node names the same component type, so its settings are laid over the
        // inherited component instead of adding a second: count goes from 1 to 3, while label
        // keeps "base". Assert.Single would fail on a duplicate.
        Write("Prefab/base", """{ "name": "base", "components": [ { "type": "Settings", "count": 1, "label": "base" } ] }""");
        Write("Prefab/derived", """{ "template": "Prefab/base", "name": "derived", "components": [ { "type": "Settings", "count": 3 } ] }""");
        var obj = Resources.LoadTemplate("Prefab/derived")!.Instantiate(scene: _scene);
        var s = Assert.Single(obj.Components.OfType<Settings>());
        Assert.Equal(("derived", 3, "base"), (obj.Name, s.Count, s.Label));
    }

    [Fact]
    public void A_template_that_does_not_parse_is_logged_and_yields_nothing()
    {
        // The JSON breaks off after the colon, so parsing fails; the caller gets null and the
        // error entry carries the template's path.
        Write("Prefab/broken", "{ \"name\": ");
        Assert.Null(Resources.LoadTemplate("Prefab/broken"));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("Prefab/broken"));
    }

    /// <summary>
    /// Each row mixes several faults but names the text of just one expected message. The object
    /// must survive them all with its name "a".
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "children": [ 7, "x", null, { "name": "kept" } ] }""", "is Number, not an object")]
    [InlineData("""{ "name": "a", "components": [ 5, { "type": {} }, { "type": "Settings", "count": "many" } ] }""", "names no type")]
    [InlineData("""{ "name": "a", "layer": {}, "children": [ { "name": "kept", "layer": 1e9 } ] }""", "unknown layer")]
    [InlineData("""{ "name": "a", "position": "here", "scale": [1, "x", 2], "children": [ { "name": "kept", "template": 3 } ] }""", "position cannot take")]
    public void A_tree_with_entries_of_the_wrong_kind_builds_what_it_can_and_logs_the_rest(string json, string? logged)
    {
        Write("Prefab/damaged", json);
        var obj = Resources.LoadTemplate("Prefab/damaged")!.Instantiate(scene: _scene);
        Assert.Equal("a", obj.Name);
        if (logged is not null)
        {
            Assert.Contains(Log.Captured, l => l.Level != LogLevel.Info && l.Text.Contains(logged));
        }
        // The row about components has no such child; in the others a valid child must be built
        // despite the faults around or inside it.
        if (json.Contains("kept"))
        {
            Assert.NotNull(obj.Transform.Find("kept"));
        }
    }
}
