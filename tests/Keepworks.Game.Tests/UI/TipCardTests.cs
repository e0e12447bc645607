using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>The local ad service's tip card at level starts: when it shows, what it writes, how it closes, its switch.</summary>
public sealed class TipCardTests
{
    /// <summary>The game scene of a level with analytics on and the local tip cards as the ad service, as a windowed run has them.</summary>
    private static UiScene Scene(int level, bool cardsOn = true, TypeLanguage language = TypeLanguage.EN) => new(level, language, beforeScene: () =>
    {
        DesktopSettings.TipCards = cardsOn;
        UiScene.Manager<AnalyticsManager>().Init();
        var ads = UiScene.Manager<AdManager>();
        AdManager.MediationFactory = onComplete => new LocalTipCards(onComplete);
        try { ads.Init(true); }
        finally { AdManager.MediationFactory = null; }
    });

    private static List<JsonElement> AnalyticsLines()
    {
        var path = StoragePaths.DataFile(LocalFileAnalyticsService.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static string[] EventNames() => AnalyticsLines().Select(l => l.GetProperty("event").GetString()).ToArray();

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void FromTheThirdLevelOnALevelStartShowsTheCardAndWritesItsImpressionWithNoRevenue(int level, bool shows)
    {
        using var scene = Scene(level);
        var card = scene.Window<TipCardWindow>();
        Assert.Equal(shows, card.IsVisible);
        Assert.Equal(shows, scene.Get<SpeedGameController>().IsTimeHeld);
        var events = EventNames();
        Assert.Contains($"start_level_{level}", events);
        if (!shows)
        {
            Assert.DoesNotContain("interstitial_show", events);
            Assert.DoesNotContain("revenue_ad_", events);
            Assert.DoesNotContain("ad_revenue", events);
            return;
        }
        Assert.Contains(card.TipId, TipCardWindow.TipIds);
        Assert.Equal("Tip", card.titleText.Content);
        Assert.False(string.IsNullOrWhiteSpace(card.tipText.Content));
        // The card comes before the level's start event, and its impression right after it is shown.
        Assert.Equal(new[] { "interstitial_show", "ad_revenue", "revenue_ad_", $"start_level_{level}" },
            events.SkipWhile(e => e != "interstitial_show").ToArray());
        var lines = AnalyticsLines();
        var revenue = lines.Single(l => l.GetProperty("event").GetString() == "ad_revenue");
        Assert.Equal(0m, revenue.GetProperty("amount").GetDecimal());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        var parameters = lines.Single(l => l.GetProperty("event").GetString() == "revenue_ad_").GetProperty("parameters");
        Assert.Equal(
            new[] { "ad_platform=local", "ad_source=tip_cards", "ad_unit_name=tip_card", "ad_format=INTERSTITIAL", "currency=USD", "value=0" },
            parameters.EnumerateObject().Select(p => p.Name + "=" + p.Value.ToString()).ToArray());
    }

    public static TheoryData<string> Closings => new() { "card", "beside", "Esc" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void AClickOnOrBesideTheCardOrEscClosesItAndGameTimeGoesOn(string closing)
    {
        using var scene = Scene(3);
        var card = scene.Window<TipCardWindow>();
        Assert.True(card.IsVisible);
        var before = Time.ScaledTime;
        scene.Step(30);
        Assert.Equal(before, Time.ScaledTime);

        switch (closing)
        {
            case "card": scene.Click(card.tipText); break;
            case "beside": scene.TapScreen(new System.Numerics.Vector2(20, 20)); break;
            default: scene.Press(Key.Escape); break;
        }

        Assert.False(card.IsVisible);
        Assert.False(scene.Get<SpeedGameController>().IsTimeHeld);
        Assert.Equal(1f, Time.TimeScale);
        // Esc closed only the card: the pause menu did not open behind it.
        Assert.False(scene.Window<PauseWindow>().IsVisible);
        var resumed = Time.ScaledTime;
        scene.Step(30);
        Assert.True(Time.ScaledTime > resumed);
    }

    [Fact]
    public void OnTheFirstLevelThatPansTheCameraHintWaitsUntilTheCardHasClosed()
    {
        using var scene = Scene(Keepworks.Game.World.MainData.NUMBER_LEVEL_MOVE_CAMERA);
        var card = scene.Window<TipCardWindow>();
        var hint = scene.Get<Keepworks.Game.Tutorial.TutorialMoveCamera>();
        Assert.True(card.IsVisible);
        Assert.True(LoadSaveManager.TutorialMoveCamera);
        scene.Step(30);
        Assert.False(hint.IsShown);

        scene.Press(Key.Escape);
        Assert.False(card.IsVisible);
        Assert.True(hint.IsShown);
        scene.Step((int)((Keepworks.Game.Tutorial.TutorialMoveCamera.ShowTime + 0.5f) / GameEngine.FixedStep));
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void WithTheSwitchOffALevelStartShowsNoCardAndTheSettingsRowTurnsItOffAndOn()
    {
        using (var off = Scene(3, cardsOn: false))
        {
            Assert.False(off.Window<TipCardWindow>().IsVisible);
            Assert.False(off.Get<SpeedGameController>().IsTimeHeld);
            Assert.DoesNotContain("interstitial_show", EventNames());
        }

        using var scene = Scene(3);
        scene.Press(Key.Escape);
        UIManager.ShowWindow<SettingsWindow>(true);
        scene.Step();
        var settings = scene.Window<SettingsWindow>();
        scene.Click(settings.playTabButton);
        Assert.Equal("Tip cards", settings.tipCardsButton.Label.Content);
        scene.Click(settings.tipCardsButton);
        Assert.False(DesktopSettings.TipCards);
        Assert.False(AdManager.Instance.CanShowInterstitial);
        scene.Click(settings.tipCardsButton);
        Assert.True(DesktopSettings.TipCards);
        Assert.True(AdManager.Instance.CanShowInterstitial);
    }

    [Fact]
    public void EveryTipAndTheCardsTextsAreThereInBothLanguages()
    {
        using var scene = Scene(3, language: TypeLanguage.RU);
        var card = scene.Window<TipCardWindow>();
        Assert.Equal("Совет", card.titleText.Content);
        var ids = TipCardWindow.TipIds.Concat(new[] { "TipCards", "TipCardTitle", "TipCardDismiss" }).ToArray();
        // A missing or empty text is an error line, which fails the scene.
        var russian = ids.Select(Localizator.GetTextUI).ToArray();
        Localizator.Instance.ChangeLanguage(TypeLanguage.EN);
        var english = ids.Select(Localizator.GetTextUI).ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(russian[i]), ids[i]);
            Assert.False(string.IsNullOrWhiteSpace(english[i]), ids[i]);
            Assert.NotEqual(russian[i], english[i]);
        }
    }
}
