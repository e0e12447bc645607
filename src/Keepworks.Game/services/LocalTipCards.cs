using Keepworks.Game.UI;

namespace Keepworks.Game.Services;

/// <summary>
/// The ad service of the desktop build, all local: its interstitial is a card with one of the game's own tips
/// (<see cref="TipCardWindow"/>), in turn, shown until a click or Esc, worth nothing. Each card reports its
/// impression with a revenue of 0, so the whole ad cycle reaches the analytics file. It is ready only while the
/// tip cards are switched on in the settings and the game scene has the card. It has no rewarded ads.
/// </summary>
public sealed class LocalTipCards : IAdMediationService
{
    public const string Platform = "local";
    public const string Network = "tip_cards";
    public const string InterstitialUnit = "tip_card";
    public const string InterstitialFormat = "INTERSTITIAL";

    private int shownCards;

    public LocalTipCards(Action onInitializationComplete) => onInitializationComplete?.Invoke();

    public string PlatformName => Platform;

    /// <summary>The number of cards shown this run; the next card shows the tip after the last one's.</summary>
    public int ShownCards => shownCards;

    public bool IsInterstitialReady() => DesktopSettings.TipCards && Card() != null;

    public bool IsRewardedReady() => false;

    public void ShowInterstitial()
    {
        var card = Card();
        if (card == null)
        {
            interstitialShowFailed?.Invoke("the scene has no tip card");
            return;
        }
        var tip = TipCardWindow.TipIds[shownCards % TipCardWindow.TipIds.Length];
        shownCards++;
        card.Open(tip, () => interstitialClosed?.Invoke());
        interstitialShown?.Invoke();
        interstitialImpression?.Invoke(new AdImpression(Network, InterstitialUnit, InterstitialFormat, 0d));
    }

    public void ShowRewarded() => rewardedShowFailed?.Invoke("this build has no rewarded ads");

    private static TipCardWindow Card() => UIManager.Instance?.FindWindow<TipCardWindow>();

    private Action interstitialShown;
    private Action<string> interstitialShowFailed;
    private Action interstitialClosed;
    private Action<AdImpression> interstitialImpression;
    private Action<string> rewardedShowFailed;

    public event Action InterstitialShown { add => interstitialShown += value; remove => interstitialShown -= value; }
    public event Action<string> InterstitialShowFailed { add => interstitialShowFailed += value; remove => interstitialShowFailed -= value; }
    public event Action InterstitialClosed { add => interstitialClosed += value; remove => interstitialClosed -= value; }
    public event Action<AdImpression> InterstitialImpression { add => interstitialImpression += value; remove => interstitialImpression -= value; }
    public event Action<string> RewardedShowFailed { add => rewardedShowFailed += value; remove => rewardedShowFailed -= value; }

    // A local card always loads and is never clicked through; there is no rewarded ad to load, show or pay out.
    public event Action InterstitialLoaded { add { } remove { } }
    public event Action<AdError> InterstitialLoadFailed { add { } remove { } }
    public event Action InterstitialClicked { add { } remove { } }
    public event Action RewardEarned { add { } remove { } }
    public event Action RewardedLoaded { add { } remove { } }
    public event Action<AdError> RewardedLoadFailed { add { } remove { } }
    public event Action RewardedShown { add { } remove { } }
    public event Action RewardedClicked { add { } remove { } }
    public event Action RewardedClosed { add { } remove { } }
    public event Action<AdImpression> RewardedImpression { add { } remove { } }
}
