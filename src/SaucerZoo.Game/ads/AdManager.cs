using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The advertising provider of the desktop build. Instant grants rewards at once, simulated
/// shows a placeholder with a countdown that the player can close (losing the reward), and
/// unavailable never has anything to show.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    /// <summary>Seconds a simulated rewarded advertisement runs before its reward is earned.</summary>
    public const float RewardSeconds = 3f;

    /// <summary>Seconds a simulated interstitial runs.</summary>
    public const float InterstitialSeconds = 2f;

    /// <summary>Unscaled seconds between two interstitials (counted from the start too).</summary>
    public const float InterstitialPause = 60f;

    public AdMode Mode = AdMode.Instant;

    double m_lastInterstitial;

    static bool Showing => WindowMgr.Instance.IsOpen(nameof(AdPlaceholderWindow));

    public bool IsRewardADReady() => Mode switch
    {
        AdMode.Instant => true,
        AdMode.Simulated => !Showing,
        _ => false,
    };

    public void ShowRewardAD(string placement, Action? done, Action? failed)
    {
        if (!IsRewardADReady())
        {
            Log.Info("ShowRewardAD not ready " + placement);
            ZoMsgTipWindow.Instance?.ShowNoAdTip();
            return;
        }
        Log.Info("ShowRewardAD " + placement);
        if (Mode == AdMode.Instant)
        {
            done?.Invoke();
            return;
        }
        AdPlaceholderWindow.Instance?.Show(placement, RewardSeconds, done, failed);
    }

    public bool IsInterstitialColdReady() =>
        Mode == AdMode.Simulated && Clock.Play.UnscaledTime - m_lastInterstitial >= InterstitialPause;

    public bool IsInterstitialADReady() => Mode == AdMode.Simulated && !Showing;

    /// <summary>Shows an interstitial when one is ready; otherwise skips it, as a provider may.</summary>
    public void ShowInterstitialAD()
    {
        if (!IsInterstitialColdReady() || !IsInterstitialADReady())
        {
            return;
        }
        m_lastInterstitial = Clock.Play.UnscaledTime;
        Log.Info("ShowInterstitialAD");
        AdPlaceholderWindow.Instance?.Show("interstitial", InterstitialSeconds, null, null);
    }

    // The desktop build has no banner placement.
    public void ShowBannerAD()
    {
    }

    public void HideBannerAD()
    {
    }
}
