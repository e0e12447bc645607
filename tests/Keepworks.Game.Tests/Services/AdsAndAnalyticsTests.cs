using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

public sealed class AdsAndAnalyticsTests : ServicesFixture
{
    private readonly RecordingAnalytics analytics = new();
    private readonly FakeMediation mediation = new();
    private readonly AnalyticsManager analyticsManager;
    private readonly AdManager ads;
    private int factoryCalls;

    public AdsAndAnalyticsTests()
    {
        analyticsManager = Manager<AnalyticsManager>();
        analyticsManager.Service = analytics;
        ads = Manager<AdManager>();
        AdManager.MediationFactory = onComplete =>
        {
            factoryCalls++;
            Assert.NotNull(onComplete);
            return mediation;
        };
    }

    [Theory]
    [InlineData("InterstitialLoaded", null, null)]
    [InlineData("InterstitialLoadFailed", LogLevel.Info, "Interstitial failed to load an ad with error: no fill")]
    [InlineData("InterstitialShown", LogLevel.Info, "Interstitial ad full screen content opened")]
    [InlineData("InterstitialShowFailed", LogLevel.Error, "Interstitial ad failed to open full screen content: busy")]
    [InlineData("InterstitialClicked", LogLevel.Info, "Interstitial ad was clicked")]
    [InlineData("InterstitialClosed", null, null)]
    [InlineData("RewardEarned", LogLevel.Info, "The user earned the reward.")]
    [InlineData("RewardedLoaded", null, null)]
    [InlineData("RewardedLoadFailed", LogLevel.Info, "Rewarded failed to load an ad with error: no fill")]
    [InlineData("RewardedShown", LogLevel.Info, "Rewarded ad full screen content opened")]
    [InlineData("RewardedShowFailed", LogLevel.Error, "Rewarded ad failed to open full screen content: busy")]
    [InlineData("RewardedClicked", LogLevel.Info, "Rewarded ad was clicked")]
    [InlineData("RewardedClosed", LogLevel.Info, "Rewarded ad full screen content closed")]
    public void EveryCallbackLogsItsLine(string callback, LogLevel? level, string message)
    {
        if (level == LogLevel.Error) errors.Expect(message);
        ads.Init(true);
        log.Clear();
        mediation.Raise(callback);
        if (message == null) Assert.Empty(log.Entries);
        else Assert.Equal(new[] { new LogEntry(level.Value, message) }, log.Entries);
    }

    [Theory]
    [InlineData("InterstitialImpression", "INTERSTITIAL")]
    [InlineData("RewardedImpression", "REWARDED")]
    public void AnImpressionReportsRevenueAndItsParametersEvenWithAnalyticsOff(string callback, string format)
    {
        ads.Init(true);
        Assert.False(analyticsManager.IsActive);
        mediation.Raise(callback);

        Assert.Equal(new[] { (0.0125m, "USD") }, analytics.Revenue);
        Assert.Equal(new[] { "revenue_ad_" }, analytics.Events);
        Assert.Equal(new (string, object)[]
        {
            ("ad_platform", "FakeMediation"), ("ad_source", "NetworkX"), ("ad_unit_name", "unit-7"),
            ("ad_format", format), ("currency", "USD"), ("value", 0.0125),
        }, analytics.Parameters.Single().Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void WithAdsNotWantedTheServiceIsNeverBuiltOrAsked()
    {
        ads.Init(false);
        mediation.InterstitialReady = true;
        Assert.False(ads.CanShowInterstitial);
        Assert.False(ads.CanShowReward);
        Assert.Equal(0, factoryCalls);
        Assert.Equal(0, mediation.Calls);
    }

    [Fact]
    public void ShowingLogsWhetherAnAdWasReady()
    {
        analyticsManager.Init();
        ads.Init(true);
        ads.ShowInterstitial();
        ads.ShowReward("coins");
        mediation.InterstitialReady = mediation.RewardedReady = true;
        Assert.True(ads.CanShowInterstitial);
        ads.ShowInterstitial();
        ads.ShowReward("coins");
        Assert.Equal(new[] { "Start app", "interstitial_not_ready", "reward_not_ready", "interstitial_show", "reward_show_coins" }, analytics.Events);
        Assert.Equal((1, 1), (mediation.InterstitialsShown, mediation.RewardedShownCount));
    }

    [Fact]
    public void WithoutAnAdNetworkAdsStayOffEvenWhenWanted()
    {
        AdManager.MediationFactory = null;
        ads.Init(true);
        Assert.False(ads.IsNeedAd);
        Assert.False(ads.CanShowInterstitial);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void EventsAreDroppedUntilAnalyticsIsActivatedAndRaiseItsInitList()
    {
        var raised = 0;
        analyticsManager.SubscribeOnInit(() => raised++);
        analyticsManager.LogEvent("start_level_1");
        Assert.Empty(analytics.Events);
        analyticsManager.Init();
        analyticsManager.LogEvent("start_level_1", new Dictionary<string, object> { ["a"] = 1 });
        Assert.Equal(new[] { "Start app", "start_level_1" }, analytics.Events);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheLocalProviderAppendsOneJsonLinePerEventToTheDataDirectory()
    {
        var provider = new LocalFileAnalyticsService();
        var before = DateTime.UtcNow.AddMilliseconds(-1);
        provider.LogEvent("Start app");
        provider.LogEvent("revenue_ad_", new OrderedDictionary<string, object> { ["currency"] = "USD", ["value"] = 0.5 });
        provider.LogAdRevenue(0.5m, "USD");

        var lines = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "Start app", "revenue_ad_", "ad_revenue" }, docs.Select(d => d.GetProperty("event").GetString()));
        Assert.Equal(0.5, docs[1].GetProperty("parameters").GetProperty("value").GetDouble());
        Assert.Equal("USD", docs[2].GetProperty("currency").GetString());
        // Stamped with the wall clock in UTC, not the game's clock.
        var after = DateTime.UtcNow.AddMilliseconds(1);
        Assert.All(docs, d =>
        {
            var text = d.GetProperty("time").GetString();
            Assert.EndsWith("Z", text);
            var time = DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
            Assert.InRange(time, before, after);
        });
    }

    [Fact]
    public void AnUnwritableAnalyticsFileIsLoggedOnceAndPlayGoesOn()
    {
        errors.Expect("Cannot write analytics file analytics.jsonl: ");
        var blocked = Path.Combine(dataDir, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var provider = new LocalFileAnalyticsService(() => Path.Combine(blocked, "analytics.jsonl"));
        provider.LogEvent("one");
        provider.LogEvent("two");
        Assert.Single(log.Errors);
    }
}
