using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// Drives an ad mediation service: interstitials at level starts, rewarded ads, a log line for every
/// callback and a revenue report for every impression. With ads not wanted no service call is ever made.
/// The desktop build carries no ad network, so ads stay off even when wanted.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string Currency = "USD";

    private bool isNeedAd;
    private IAdMediationService manager;

    /// <summary>
    /// Builds the mediation service, given its initialisation-complete listener; null when the build has
    /// no ad network.
    /// </summary>
    public static Func<Action, IAdMediationService> MediationFactory { get; set; }

    public bool IsNeedAd => isNeedAd;

    public void Init(bool needAd)
    {
        isNeedAd = needAd;
        if (!isNeedAd) return;
        var factory = MediationFactory;
        if (factory != null)
        {
            try { manager = factory(OnInitializationComplete); }
            catch (Exception e) { Log.Error("Ad service failed to start: " + e.Message); }
        }
        if (manager == null)
        {
            Log.Info("Ads are off: this build has no ad network");
            isNeedAd = false;
            return;
        }
        manager.InterstitialLoaded += () => { };
        manager.InterstitialLoadFailed += error => Log.Info("Interstitial failed to load an ad with error: " + error?.Message);
        manager.InterstitialShown += () => Log.Info("Interstitial ad full screen content opened");
        manager.InterstitialShowFailed += text => Log.Error("Interstitial ad failed to open full screen content: " + text);
        manager.InterstitialClicked += () => Log.Info("Interstitial ad was clicked");
        manager.InterstitialClosed += () => { };
        manager.InterstitialImpression += ImpressionEvent;
        manager.RewardEarned += () => Log.Info("The user earned the reward.");
        manager.RewardedLoaded += () => { };
        manager.RewardedLoadFailed += error => Log.Info("Rewarded failed to load an ad with error: " + error?.Message);
        manager.RewardedShown += () => Log.Info("Rewarded ad full screen content opened");
        manager.RewardedShowFailed += text => Log.Error("Rewarded ad failed to open full screen content: " + text);
        manager.RewardedClicked += () => Log.Info("Rewarded ad was clicked");
        manager.RewardedClosed += () => Log.Info("Rewarded ad full screen content closed");
        manager.RewardedImpression += ImpressionEvent;
    }

    public bool CanShowInterstitial => isNeedAd && manager != null && manager.IsInterstitialReady();

    public bool CanShowReward => isNeedAd && manager != null && manager.IsRewardedReady();

    public void ShowInterstitial()
    {
        if (!CanShowInterstitial)
        {
            AnalyticsManager.Instance?.LogEvent("interstitial_not_ready");
            return;
        }
        AnalyticsManager.Instance?.LogEvent("interstitial_show");
        manager.ShowInterstitial();
    }

    public void ShowReward(string nameReward)
    {
        if (!CanShowReward)
        {
            AnalyticsManager.Instance?.LogEvent("reward_not_ready");
            return;
        }
        AnalyticsManager.Instance?.LogEvent("reward_show_" + nameReward);
        manager.ShowRewarded();
    }

    private static void OnInitializationComplete() { }

    /// <summary>Reports an impression's revenue straight to the analytics provider, active or not.</summary>
    private void ImpressionEvent(AdImpression impression)
    {
        if (impression == null) return;
        var parameters = new OrderedDictionary<string, object>
        {
            ["ad_platform"] = manager?.PlatformName ?? string.Empty,
            ["ad_source"] = impression.NetworkName ?? string.Empty,
            ["ad_unit_name"] = impression.AdUnitId ?? string.Empty,
            ["ad_format"] = impression.AdFormat ?? string.Empty,
            ["currency"] = Currency,
            ["value"] = impression.Revenue,
        };
        var analytics = AnalyticsManager.Instance;
        if (analytics == null) return;
        decimal amount;
        try { amount = (decimal)impression.Revenue; }
        catch (OverflowException) { amount = 0m; }
        analytics.Service.LogAdRevenue(amount, Currency);
        analytics.Service.LogEvent("revenue_ad_", parameters);
    }
}
