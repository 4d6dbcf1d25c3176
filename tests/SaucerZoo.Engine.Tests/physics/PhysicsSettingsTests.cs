/*
 * Covers the physics settings twice: parsing JSON text into layer names and colliding pairs, and
 * loading that text through the resources folder. Parsing is tested on plain values. Loading
 * changes process-wide state, namely the resource root, the current settings, the layer names and
 * the log capture, so its class saves what it needs and restores it in Dispose.
 */
namespace SaucerZoo.Engine.Tests;

public class PhysicsSettingsTests
{
    [Fact]
    public void TheShippedAssetNamesTheGameLayersAndTheirPairs()
    {
        // Reads the real asset, so renaming a layer or changing one of these pairs there must be
        // matched here.
        var settings = PhysicsSettings.Parse(File.ReadAllText(AssetFile.Path("Physics/layers.json")));

        Assert.Equal("Player", settings.LayerName(8));
        Assert.Equal("Building", settings.LayerName(12));
        Assert.Equal("Ground", settings.LayerName(15));
        Assert.True(settings.Collides(12, 8));
        Assert.True(settings.Collides(8, 12));
        Assert.False(settings.Collides(11, 12));
        Assert.False(settings.Collides(5, 5));
    }

    /// <summary>
    /// The second value must appear in the message, so that whoever edits the file can find the
    /// mistake: the unknown or repeated name, the number past 31, the misspelt key. Broken JSON
    /// syntax must surface as the same FormatException.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": { "8": "Player" }, "collisions": { "Player": ["Ghost"] } }""", "Ghost")]
    [InlineData("""{ "layers": { "32": "Player" } }""", "32")]
    [InlineData("""{ "layers": { "8": "Player", "9": "Player" } }""", "Player")]
    [InlineData("""{ "layers": { "8": "Player" }, "colisions": {} }""", "colisions")]
    [InlineData("""{ "layers": { "8": "Player" }, "collisions": { "Player": "Player" } }""", "array")]
    [InlineData("""{ "cellSize": 0 }""", "cellSize")]
    [InlineData("""{ "layers": { "8": "Player" """, "JSON")]
    public void BrokenSettingsSayWhatIsWrong(string json, string mentioned)
    {
        var error = Assert.Throws<FormatException>(() => PhysicsSettings.Parse(json));

        Assert.Contains(mentioned, error.Message);
    }

    [Fact]
    public void APairListedOnEitherSideTouchesBothWays()
    {
        // Only A names B, yet the check asks for B against A. A does not list itself, so it does
        // not touch itself. The comma after the last member must be accepted, and the missing cell
        // size falls back to 4.
        var settings = PhysicsSettings.Parse("""
            {
              "layers": { "1": "A", "2": "B", "3": "C" },
              "collisions": { "A": ["B"], "C": [] },
            }
            """);

        Assert.True(settings.Collides(2, 1));
        Assert.False(settings.Collides(1, 1));
        Assert.False(settings.Collides(3, 1));
        Assert.Equal(4f, settings.CellSize);
    }
}

/// <summary>Loading through resources names the layers of the test's context.</summary>
public class PhysicsLoadSettingsTests : IDisposable
{
    /// <summary>
    /// Taken before the test body runs, since the tests replace both values.
    /// </summary>
    readonly string _root = Resources.Root;
    readonly PhysicsSettings _settings = Physics.Settings;

    public void Dispose()
    {
        Resources.Root = _root;
        Physics.Settings = _settings;
        Layers.Reset();
        Log.EndCapture();
    }

    [Fact]
    public void LoadingTheAssetDefinesTheLayerNames()
    {
        Resources.Root = AssetFile.Root;

        var settings = Physics.LoadSettings();

        Assert.Same(settings, Physics.Settings);
        Assert.Equal(12, Layers.NameToLayer("Building"));
        Assert.Equal(1 << 12, Layers.GetMask("Building"));
        // This call asks the opposite of Collides: true means that the pair passes through each
        // other.
        Assert.True(Physics.GetIgnoreLayerCollision(11, 12));
    }

    /// <summary>
    /// With null no file is written, which counts as a warning. A file whose layers are an array
    /// instead of an object is an error. Neither may throw.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Warning)]
    [InlineData("""{ "layers": [] }""", LogLevel.Error)]
    public void AMissingOrBrokenAssetLeavesEveryLayerTouching(string? text, LogLevel level)
    {
        var folder = Directory.CreateTempSubdirectory("physics-settings").FullName;
        if (text is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "Physics"));
            File.WriteAllText(Path.Combine(folder, "Physics", "layers.json"), text);
        }
        Resources.Root = folder;
        // Defined beforehand to show that a failed load also clears old names: the lookup at the
        // end gives -1.
        Layers.Define(12, "Building");
        Log.BeginCapture();

        var settings = Physics.LoadSettings();

        Assert.Contains(Log.Captured, e => e.Level == level && e.Text.Contains(Physics.SettingsPath));
        Assert.True(settings.Collides(11, 12));
        Assert.Equal(-1, Layers.NameToLayer("Building"));
    }
}
