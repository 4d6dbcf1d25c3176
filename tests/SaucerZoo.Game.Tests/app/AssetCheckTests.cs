/*
 * Turns the asset folder and the reference tables into checks. The two static providers list
 * template paths and sprite names before a test object exists, and each entry becomes a test case
 * of its own. The cases load through Resources or LocalAssetMgr while a started game is held in
 * the fixture.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Every template under assets/ builds without a logged warning or error (unknown component types,
/// settings, layers, sprites), and every sprite the game asks for by name exists.
/// </summary>
public sealed class AssetCheckTests : IDisposable
{
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// xUnit makes a new object of this class for each case, so no case sees objects that another
    /// one built.
    /// </summary>
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Assets, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Makes a resource path from a file name: assets/Prefab/Player/Player.json becomes
            // "Prefab/Player/Player", with forward slashes on Windows too.
            var path = Path.GetRelativePath(Assets, file).Replace('\\', '/')[..^".json".Length];
            if (!path.StartsWith("Physics/", StringComparison.Ordinal))
            {
                data.Add(path);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_builds_cleanly(string path)
    {
        Log.BeginCapture();
        var template = Resources.LoadTemplate(path);
        Assert.NotNull(template);
        var obj = template.Instantiate(scene: _game.Scene);
        // Read after both loading and instantiating, so a warning from either step fails the case
        // and its text appears in the failure.
        var problems = Log.Captured.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        Assert.Empty(problems);
        SceneObject.Destroy(obj);
    }

    public static TheoryData<string> SpriteNames()
    {
        var names = new List<string> { "coinA", "btnUse", "btnUnuse", "Capacity", "Speed", "BoostSpeed", "BoostGold", "energy" };
        // Ids 1 to 7 add the same name twice, which Distinct removes below. Ids 8 to 10 add two
        // names each, and 10 gives "item_010" because the zero is literal. With the eight fixed
        // names that makes 21 cases.
        for (int id = 1; id <= 10; id++)
        {
            // Counters show item_0N below 8 and Special_N above; stage signs show item_0N for every stage.
            names.Add(id < 8 ? $"item_0{id}" : $"Special_{id}");
            names.Add($"item_0{id}");
        }
        var data = new TheoryData<string>();
        foreach (var n in names.Distinct())
        {
            data.Add(n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void A_named_sprite_exists_in_the_ui_set(string name)
    {
        Assert.NotNull(LocalAssetMgr.Instance.Load_UISprite("UI", name));
    }

    [Fact]
    public void Every_skin_row_names_an_existing_icon()
    {
        // Without this an empty table would let the loop pass with nothing checked.
        Assert.NotEmpty(RefSkin.cacheMap);
        foreach (var skin in RefSkin.cacheMap.Values)
        {
            Assert.NotNull(LocalAssetMgr.Instance.Load_UISprite("UI", skin.Icon));
        }
    }

    [Fact]
    public void Every_creature_row_has_its_template()
    {
        Assert.Equal(10, RefCatch.cacheMap.Count);
        foreach (var row in RefCatch.cacheMap.Values)
        {
            Assert.NotNull(LocalAssetMgr.Instance.Load_Prefab("Catch/Item_" + row.CatchID));
        }
    }
}
