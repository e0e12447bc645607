namespace Keepworks.Game.Services;

/// <summary>
/// An advertising mediation service with interstitial and rewarded ads. Its callbacks are raised on the
/// engine's main thread.
/// </summary>
public interface IAdMediationService
{
    /// <summary>The mediation platform's name, reported as "ad_platform".</summary>
    string PlatformName { get; }

    bool IsInterstitialReady();
    bool IsRewardedReady();
    void ShowInterstitial();
    void ShowRewarded();

    event Action InterstitialLoaded;
    event Action<AdError> InterstitialLoadFailed;
    event Action InterstitialShown;
    event Action<string> InterstitialShowFailed;
    event Action InterstitialClicked;
    event Action InterstitialClosed;
    event Action<AdImpression> InterstitialImpression;

    event Action RewardEarned;
    event Action RewardedLoaded;
    event Action<AdError> RewardedLoadFailed;
    event Action RewardedShown;
    event Action<string> RewardedShowFailed;
    event Action RewardedClicked;
    event Action RewardedClosed;
    event Action<AdImpression> RewardedImpression;
}
