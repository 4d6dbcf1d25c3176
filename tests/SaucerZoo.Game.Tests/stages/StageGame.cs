using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.stages;

/// <summary>
/// A started game on the real base with a seeded save: how many stages are unlocked (and with how
/// many creatures), the gold and the tutorial step; and the alien's moves a player would make.
/// </summary>
public sealed class StageGame : IDisposable
{
    /// <summary>Far from every stage, on the promenade.</summary>
    public static readonly Vector3 Promenade = new(20f, 52.37f, -3f);

    public StageGame(int unlocked = 0, double gold = 0, TeachID teach = TeachID.Complete, int[]? counts = null,
        string? dataDir = null, AdMode ads = AdMode.Instant, int seed = 1, Action<PrefsStore>? seed2 = null)
    {
        dataDir ??= SaveSeed.Write(s =>
        {
            s.SetInt("FIRST_ENTER", teach == TeachID.Complete ? 0 : 1);
            s.SetInt("TEACH_ID", (int)teach);
            s.SetInt("STAGE_LEVEL", unlocked);
            s.SetString("Gold", gold.ToString(CultureInfo.InvariantCulture));
            for (int id = 1; id <= unlocked; id++)
            {
                s.SetInt("STAGE_UNLOCK" + id, (int)StageState.Unlock);
                s.SetInt("STAGE_STORAGE_COUNT" + id, counts is not null && id <= counts.Length ? counts[id - 1] : 0);
            }
            seed2?.Invoke(s);
        });
        Game = new GameFixture(dataDir: dataDir, ads: ads, seed: seed);
    }

    public GameFixture Game { get; }

    public static StageMgr Mgr => StageMgr.Instance;

    /// <summary>The stage numbered <paramref name="id"/>.</summary>
    public static StageItemView Stage(int id) => StageMgr.Instance.stageDic[id - 1];

    public static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    /// <summary>Puts the alien in the middle of the stage: on its payment area, or in its building.</summary>
    public void StandIn(StageItemView stage)
    {
        Alien.Trans.Position = stage.Trans.Position + new Vector3(0f, 0.47f, 0f);
        Game.Step();
    }

    public void Leave()
    {
        Alien.Trans.Position = Promenade;
        Game.Step();
    }

    /// <summary>Steps while the stage is for sale, up to <paramref name="seconds"/>; returns the gold each tick took.</summary>
    public List<double> Pay(StageItemView stage, float seconds)
    {
        var paid = new List<double>();
        double before = CurrencyMgr.Instance.Gold;
        for (int i = 0; i < seconds * 60 && stage.State == StageState.Wait; i++)
        {
            Game.Step();
            double now = CurrencyMgr.Instance.Gold;
            if (now != before)
            {
                paid.Add(before - now);
                before = now;
            }
        }
        return paid;
    }

    /// <summary>Puts creatures of that kind into the saucer's hold.</summary>
    public static void Load(int catchID, int count)
    {
        for (int i = 0; i < count; i++)
        {
            SpaceShipMgr.Instance.AddCatch(catchID);
        }
    }

    public void Dispose() => Game.Dispose();
}
