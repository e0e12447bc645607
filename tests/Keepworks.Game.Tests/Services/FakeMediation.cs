using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

/// <summary>A mediation service the test drives: readiness is set by hand, every callback can be raised.</summary>
public sealed class FakeMediation : IAdMediationService
{
    public string PlatformName => "FakeMediation";
    public bool InterstitialReady;
    public bool RewardedReady;
    public int InterstitialsShown;
    public int RewardedShownCount;
    public int Calls;

    public bool IsInterstitialReady() { Calls++; return InterstitialReady; }
    public bool IsRewardedReady() { Calls++; return RewardedReady; }
    public void ShowInterstitial() { Calls++; InterstitialsShown++; }
    public void ShowRewarded() { Calls++; RewardedShownCount++; }

    public event Action InterstitialLoaded;
    public event Action<AdError> InterstitialLoadFailed;
    public event Action InterstitialShown;
    public event Action<string> InterstitialShowFailed;
    public event Action InterstitialClicked;
    public event Action InterstitialClosed;
    public event Action<AdImpression> InterstitialImpression;
    public event Action RewardEarned;
    public event Action RewardedLoaded;
    public event Action<AdError> RewardedLoadFailed;
    public event Action RewardedShown;
    public event Action<string> RewardedShowFailed;
    public event Action RewardedClicked;
    public event Action RewardedClosed;
    public event Action<AdImpression> RewardedImpression;

    /// <summary>Raises the named callback with a sample argument.</summary>
    public void Raise(string callback)
    {
        var error = new AdError("no fill");
        var impression = new AdImpression("NetworkX", "unit-7", callback.StartsWith("Interstitial", StringComparison.Ordinal) ? "INTERSTITIAL" : "REWARDED", 0.0125);
        switch (callback)
        {
            case nameof(InterstitialLoaded): InterstitialLoaded?.Invoke(); break;
            case nameof(InterstitialLoadFailed): InterstitialLoadFailed?.Invoke(error); break;
            case nameof(InterstitialShown): InterstitialShown?.Invoke(); break;
            case nameof(InterstitialShowFailed): InterstitialShowFailed?.Invoke("busy"); break;
            case nameof(InterstitialClicked): InterstitialClicked?.Invoke(); break;
            case nameof(InterstitialClosed): InterstitialClosed?.Invoke(); break;
            case nameof(InterstitialImpression): InterstitialImpression?.Invoke(impression); break;
            case nameof(RewardEarned): RewardEarned?.Invoke(); break;
            case nameof(RewardedLoaded): RewardedLoaded?.Invoke(); break;
            case nameof(RewardedLoadFailed): RewardedLoadFailed?.Invoke(error); break;
            case nameof(RewardedShown): RewardedShown?.Invoke(); break;
            case nameof(RewardedShowFailed): RewardedShowFailed?.Invoke("busy"); break;
            case nameof(RewardedClicked): RewardedClicked?.Invoke(); break;
            case nameof(RewardedClosed): RewardedClosed?.Invoke(); break;
            case nameof(RewardedImpression): RewardedImpression?.Invoke(impression); break;
            default: throw new ArgumentException(callback);
        }
    }
}
