using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// What the player needs to read on the base, through the real camera and HUD at a tall and a
/// wide window: the pens' signs, the next stage's price, the rare-creatures sign and the cashier's
/// clock lie under no HUD control where the alien stands to use them.
/// </summary>
public sealed class BaseViewTests : IDisposable
{
    readonly int _width = Screen.Width;
    readonly int _height = Screen.Height;

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
    }

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 } };

    static void Resize(GameFixture game, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Past the camera's first look at the saucer.
        game.Run(CameraMgr.ShipShowSeconds + 2.5f);
    }

    static void StandAt(GameFixture game, float x, float z)
    {
        var alien = PlayerMgr.Instance.ItemView!.Trans;
        alien.Position = new Vector3(x, alien.Position.Y, z);
        game.Step(2);
    }

    /// <summary>Every control and counter of the HUD that is shown.</summary>
    static IEnumerable<(string Name, UIRect Rect)> Controls()
    {
        var hud = MainWindow.Instance!;
        var buttons = new List<Button>();
        hud.SceneObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.SceneObject.ActiveInHierarchy && button.GetComponent<RectTransform>() is { } rect)
            {
                yield return (button.SceneObject.Name, rect.ScreenRect);
            }
        }
        foreach (var name in new[] { "Root/imgCoin", "Root/bgAlienLv", "Root/Goal", "Root/imgUfo", "Root/BoostTime" })
        {
            var node = hud.Transform.Find(name)!.SceneObject;
            if (node.ActiveInHierarchy)
            {
                yield return (name, node.GetComponent<RectTransform>()!.ScreenRect);
            }
        }
    }

    static bool OnScreen(Vector3 world, out Vector2 p)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        p = new Vector2(s.X, s.Y);
        return s.Z > 0f && p.X > 0f && p.X < Screen.Width && p.Y > 0f && p.Y < Screen.Height;
    }

    /// <summary>On screen (or, unless it must show, off it altogether) and under no control.</summary>
    static void AssertClear(string what, Vector3 world, bool mustShow = true)
    {
        if (!OnScreen(world, out var p))
        {
            Assert.False(mustShow, $"{what} is off screen at {p}");
            return;
        }
        foreach (var (name, rect) in Controls())
        {
            Assert.False(rect.Contains(p), $"{name} covers {what} at {p} (alien at {PlayerMgr.Instance.ItemView!.Trans.Position})");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Walking_along_the_pens_their_signs_the_next_price_and_the_rare_creatures_sign_stay_clear_of_the_hud(int width, int height)
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);
        Resize(game, width, height);
        float z = PlayerMgr.Instance.spawnPos.Z;
        var top = StageMgr.Instance.stageDic.Values.Where(s => s.Trans.Position.Z > z).ToList();
        var rare = CollectionMgr.Instance.CollectGO!.Transform.Find("Building/Sign")!.Position;
        for (float x = -16f; x <= 24f; x += 1f)
        {
            StandAt(game, x, z);
            if (MathF.Abs(rare.X - x) <= 9f)
            {
                AssertClear("the rare-creatures sign", rare);
            }
            foreach (var stage in top)
            {
                // What is near enough to walk to: within a pen's width or two of the alien.
                if (MathF.Abs(stage.Trans.Position.X - x) > 9f)
                {
                    continue;
                }
                if (stage.tipGO!.ActiveInHierarchy)
                {
                    AssertClear($"stage {stage.RefStage.StageID}'s sign", stage.tipGO.Transform.Position);
                }
                if (stage.txtCost!.SceneObject.ActiveInHierarchy)
                {
                    AssertClear($"stage {stage.RefStage.StageID}'s price", stage.txtCost.Transform.Position);
                    AssertClear($"stage {stage.RefStage.StageID}'s pad", stage.Trans.Find("Area")!.Position);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_the_rare_creatures_mat_its_sign_is_clear_of_the_hud(int width, int height)
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);
        Resize(game, width, height);
        var building = CollectionMgr.Instance.CollectGO!.Transform;
        var mat = CollectionMgr.Instance.specialTrigger!.Transform.Position;
        StandAt(game, mat.X, mat.Z);
        AssertClear("the rare-creatures sign", building.Find("Building/Sign")!.Position);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_the_sell_counter_with_a_speed_boost_the_cashiers_clock_is_clear_of_the_hud(int width, int height)
    {
        using var game = new GameFixture(dataDir: SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetFloat(CashierMgr.CASHIER_TIME, 120f);
            s.SetFloat(BoostMgr.BOOST_TIME, 60f);
        }));
        Resize(game, width, height);
        Assert.True(MainWindow.Instance!.Transform.Find("Root/BoostTime")!.SceneObject.ActiveInHierarchy, "the boost's chip is shown");
        var clock = CashierMgr.Instance.CashierRoot!.GetComponentInChildren<CashierTimeProxy>()!.txtTime!;
        Assert.True(clock.SceneObject.ActiveInHierarchy, "the cashier's clock is shown");
        var sell = WorldMgr.Instance.SellPoint!.Position;
        // At the counter, behind it by the cashier and on the walkway in front of it; the clock's line is a metre tall.
        foreach (var dx in new[] { -6f, -4f, -2f, 0f, 2f, 4f })
        {
            foreach (var dz in new[] { -3f, -1.5f, 0f, 1.5f, 3f, 4.5f })
            {
                StandAt(game, sell.X + dx, sell.Z + dz);
                foreach (var dy in new[] { -0.5f, 0f, 0.5f })
                {
                    AssertClear("the cashier's clock", clock.Transform.Position + new Vector3(0f, dy, 0f), mustShow: dx == 0f && dz == 0f);
                }
            }
        }
    }
}
