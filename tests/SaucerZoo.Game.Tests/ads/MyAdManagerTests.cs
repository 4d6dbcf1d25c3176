/*
 * Checks the reward and interstitial calls of MyAdManager in each of three ad modes, and the event
 * file that SDKBundle writes. Each test starts its own GameFixture, whose ads argument picks the
 * mode; without it, rewards are paid at once. The test then makes a static call and moves game
 * time on with Run. Outcomes are read from counters raised by the callbacks and from whether the
 * placeholder window is open.
 */
using System.Text.Json;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ads;

public class MyAdManagerTests
{
    /// <summary>
    /// Windows are looked up by type name, and the property asks again on each read, so it follows
    /// the window as time runs.
    /// </summary>
    static bool PlaceholderOpen => WindowMgr.Instance.IsOpen(nameof(AdPlaceholderWindow));

    [Fact]
    public void Instant_rewards_at_once_and_never_has_an_interstitial()
    {
        using var game = new GameFixture();
        int rewards = 0;
        MyAdManager.ShowRewardAD(AdType.speedUp, () => rewards++);
        Assert.Equal(1, rewards);
        Assert.False(PlaceholderOpen);
        // This is long enough for an interstitial to come ready in simulated mode, so the checks
        // below show that none comes here and that the reward is not paid a second time.
        game.Run(AdManager.InterstitialPause + 5f);
        Assert.False(MyAdManager.IsInterstitialADReady());
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Unavailable_never_rewards_and_says_so()
    {
        using var game = new GameFixture(ads: AdMode.Unavailable);
        int rewards = 0;
        MyAdManager.ShowRewardAD(AdType.Skin, () => rewards++);
        game.Run(AdManager.InterstitialPause + 5f);
        Assert.Equal(0, rewards);
        Assert.False(MyAdManager.IsInterstitialADReady());
        Assert.Equal("No Ad Ready!", ZoMsgTipWindow.Instance!.txtTitle!.Value);
    }

    [Fact]
    public void A_simulated_reward_runs_once_when_the_countdown_ends()
    {
        using var game = new GameFixture(ads: AdMode.Simulated);
        int rewards = 0, failures = 0;
        MyAdManager.ShowRewardAD(AdType.cashier, () => rewards++, () => failures++);
        Assert.True(PlaceholderOpen);
        Assert.False(MyAdManager.IsRewardADReady());
        // Stops half a second before the countdown ends. The next run passes the end by half a
        // second and pays, and the window is only required to be gone a second later.
        game.Run(AdManager.RewardSeconds - 0.5f);
        Assert.Equal(0, rewards);
        game.Run(1f);
        Assert.Equal((1, 0), (rewards, failures));
        game.Run(1f);
        Assert.False(PlaceholderOpen);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Closing_a_simulated_reward_early_forfeits_it()
    {
        using var game = new GameFixture(ads: AdMode.Simulated);
        int rewards = 0, failures = 0;
        MyAdManager.ShowRewardAD(AdType.unlock_stage, () => rewards++, () => failures++);
        game.Run(1f);
        AdPlaceholderWindow.Instance!.OnBtnCloseClick();
        // Runs past the whole countdown, so a reward that was still pending after the close would
        // be counted here.
        game.Run(AdManager.RewardSeconds + 1f);
        Assert.Equal((0, 1), (rewards, failures));
        Assert.False(PlaceholderOpen);
    }

    [Fact]
    public void Simulated_interstitials_come_ready_after_a_pause_between_them()
    {
        using var game = new GameFixture(ads: AdMode.Simulated);
        Assert.False(MyAdManager.IsInterstitialADReady());
        game.Run(AdManager.InterstitialPause + 0.1f);
        Assert.True(MyAdManager.IsInterstitialADReady());
        MyAdManager.ShowInterstitialAD();
        Assert.True(PlaceholderOpen);
        Assert.False(MyAdManager.IsInterstitialADReady());
        game.Run(AdManager.InterstitialSeconds + 1f);
        Assert.False(PlaceholderOpen);
        Assert.False(MyAdManager.IsInterstitialADReady());
        // Together with the run above this covers the ad, one second and a full pause, which is
        // enough even if the pause counts from the ad's end.
        game.Run(AdManager.InterstitialPause);
        Assert.True(MyAdManager.IsInterstitialADReady());
    }

    [Fact]
    public void Analytics_events_are_appended_to_the_events_file()
    {
        using var game = new GameFixture();
        SDKBundle.TrackCustomEvent("StageUnlock", 2);
        SDKBundle.TrackCustomEvent("StageUnlock", 3);
        var lines = File.ReadAllLines(Path.Combine(game.DataDir, SDKBundle.EventsFileName));
        Assert.Equal(2, lines.Length);
        // Each line is a JSON document of its own, so the second event is parsed alone; its
        // arguments sit in the "values" array.
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("StageUnlock", doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("values")[0].GetInt32());
    }
}
