namespace SaucerZoo.Game;

/// <summary>The only door from game code to advertisements: one call per kind, forwarded to the provider.</summary>
public static class MyAdManager
{
    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="done"/> runs once, on the main thread, only
    /// when the reward was earned. When none can be shown nothing runs.
    /// </summary>
    public static void ShowRewardAD(AdType type, Action? done, Action? failed = null) =>
        AdManager.Instance.ShowRewardAD(type.ToString(), done, failed);

    /// <summary>True when the pause between interstitials has run out and one is loaded.</summary>
    public static bool IsInterstitialADReady() =>
        AdManager.Instance.IsInterstitialColdReady() && AdManager.Instance.IsInterstitialADReady();

    /// <summary>Fire and forget; the provider may skip it.</summary>
    public static void ShowInterstitialAD() => AdManager.Instance.ShowInterstitialAD();

    public static bool IsRewardADReady() => AdManager.Instance.IsRewardADReady();

    public static void ShowBannerAD() => AdManager.Instance.ShowBannerAD();

    public static void HideBannerAD() => AdManager.Instance.HideBannerAD();
}
