using System.Globalization;
using System.Text;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>
/// The small panel a click on a placed building opens outside build and destroy mode: the building's name and
/// state (a tower's damage, reload, range, kills and targeting mode with the buttons that change it; the items on
/// a conveyor or the castle; a manipulator's deposit and time to its next item), and Demolish where destroying is
/// allowed, which hands the building to destroy mode's confirm.
/// </summary>
public class InspectWindow : Window
{
    /// <summary>Seconds (real time) between two refreshes of the state lines.</summary>
    public const float RefreshSeconds = 0.2f;

    public Text titleText;
    public Text bodyText;
    public GameObject targetingGroup;
    public Button nearestCastleButton;
    public Button firstOnRoadButton;
    public Button strongestButton;
    public Button nearestTowerButton;
    public Button demolishButton;

    private Building building;
    private EventsController eventsController;
    private double nextRefresh;

    public Building Inspected => building.Exists() ? building : null;

    public override void AfterStart()
    {
        closeButton?.OnClick.AddListener(Close);
        nearestCastleButton?.OnClick.AddListener(() => SetMode(TargetingMode.NearestCastle));
        firstOnRoadButton?.OnClick.AddListener(() => SetMode(TargetingMode.FirstOnRoad));
        strongestButton?.OnClick.AddListener(() => SetMode(TargetingMode.Strongest));
        nearestTowerButton?.OnClick.AddListener(() => SetMode(TargetingMode.NearestTower));
        demolishButton?.OnClick.AddListener(Demolish);
        UiWidgets.LocalizeLabel(nearestCastleButton, "TargetNearestCastle");
        UiWidgets.LocalizeLabel(firstOnRoadButton, "TargetFirstOnRoad");
        UiWidgets.LocalizeLabel(strongestButton, "TargetStrongest");
        UiWidgets.LocalizeLabel(nearestTowerButton, "TargetNearestTower");
        UiWidgets.LocalizeLabel(demolishButton, "Demolish");
        eventsController = BoxControllers.GetController<EventsController>();
        eventsController?.SubscribeOnSelectBuildingOnScene(OnBuildingTapped);
    }

    protected override void OnDestroy() => eventsController?.UnsubscribeOnSelectBuildingOnScene(OnBuildingTapped);

    /// <summary>A tapped building opens the panel, unless the tap was meant for build or destroy mode.</summary>
    private void OnBuildingTapped(Building tapped)
    {
        if (BoxControllers.GetController<DestroyBuildingController>()?.GetIsEnable() == true) return;
        if (BoxControllers.GetController<BuildController>()?.IsBuildState() == true) return;
        Open(tapped);
    }

    public void Open(Building target)
    {
        if (!target.Exists() || target.IsRemoving) return;
        building = target;
        UIManager.ShowWindow<InspectWindow>(false);
        Refresh();
    }

    public void Close()
    {
        building = null;
        if (IsVisible) UIManager.HideWindow<InspectWindow>();
    }

    public override void ChangeLanguage() => Refresh();

    protected override void Update()
    {
        if (!IsVisible) return;
        if (!building.Exists() || building.IsRemoving)
        {
            Close();
            return;
        }
        if (GameEngine.Current.Clock.UnscaledTime < nextRefresh) return;
        Refresh();
    }

    private void SetMode(TargetingMode mode)
    {
        (building as TowerBuilding)?.GetDamageComponent()?.SetTargetingMode(mode);
        Refresh();
    }

    /// <summary>Hands the building to destroy mode, picked: its confirm (button or Enter) removes it.</summary>
    private void Demolish()
    {
        var target = Inspected;
        Close();
        var destroy = BoxControllers.GetController<DestroyBuildingController>();
        if (target == null || destroy == null || !CanDemolish(target)) return;
        if (!destroy.GetIsEnable()) destroy.EnableDestroy();
        destroy.SelectBuildingOnScene(target);
    }

    /// <summary>Destroying is allowed where the build panel offers destroy mode; the castle is never the player's to take back.</summary>
    public static bool CanDemolish(Building target)
    {
        if (target == null || target is Castle) return false;
        var panel = UIManager.Instance?.FindWindow<BuildWindow>();
        return panel != null && panel.selectDestroyStateButton != null && panel.selectDestroyStateButton.GameObject.ActiveSelf;
    }

    private void Refresh()
    {
        nextRefresh = GameEngine.Current.Clock.UnscaledTime + RefreshSeconds;
        var target = Inspected;
        if (target == null) return;
        if (titleText != null) titleText.Content = UiServices.GetNameObject(target.GetBuildingType().ToString());
        if (bodyText != null) bodyText.Content = Describe(target);
        var fire = (target as TowerBuilding)?.GetDamageComponent();
        targetingGroup?.SetActive(fire != null);
        if (fire != null)
        {
            Mark(nearestCastleButton, TargetingMode.NearestCastle, fire);
            Mark(firstOnRoadButton, TargetingMode.FirstOnRoad, fire);
            Mark(strongestButton, TargetingMode.Strongest, fire);
            Mark(nearestTowerButton, TargetingMode.NearestTower, fire);
        }
        demolishButton?.GameObject.SetActive(CanDemolish(target));
    }

    private static void Mark(Button button, TargetingMode mode, TowerDamageComponent fire)
    {
        if (button?.TargetGraphic is not Image plate) return;
        plate.Color = fire.GetTargetingMode() == mode ? TargetingBadge.ColorOf(mode) : new Color(0.30f, 0.36f, 0.47f);
    }

    /// <summary>The state lines of a building, in the current language.</summary>
    public static string Describe(Building target)
    {
        var text = new StringBuilder();
        switch (target)
        {
            case TowerBuilding tower when tower.GetDamageComponent() is { } fire:
                Line(text, "InspectDamage", fire.Damage);
                Line(text, "InspectReload", fire.ReloadTime.ToString("0.0#", CultureInfo.InvariantCulture));
                Line(text, "InspectRange", fire.range.ToString("0.#", CultureInfo.InvariantCulture));
                Line(text, "InspectKills", fire.Kills);
                Line(text, "InspectTargeting", UiServices.GetTextUI(ModeTextId(fire.GetTargetingMode())));
                break;
            case Castle castle:
                var health = castle.GetHealthComponent();
                if (health != null) Line(text, "InspectHealth", health.GetCurrentHealth(), health.GetMaxHealth());
                Items(text, castle);
                break;
            case MineBuilding mine:
                var mining = mine.GetMineComponent();
                var deposit = mining?.GetMineResourceType() ?? ResourceType.None;
                if (deposit == ResourceType.None) Line(text, "InspectNoDeposit");
                else Line(text, "InspectDeposit", UiServices.GetNameObject(deposit.ToString()));
                if (mining != null && mining.GetIsMine())
                    Line(text, "InspectNextItem", Math.Max(0f, mining.mineTime - mining.GetCurrentMineTime()).ToString("0.0", CultureInfo.InvariantCulture));
                else if (deposit != ResourceType.None) Line(text, "InspectWaiting");
                Items(text, mine);
                break;
            case ConnectBuilding carrier:
                Items(text, carrier);
                break;
        }
        return text.ToString().TrimEnd('\n');
    }

    public static string ModeTextId(TargetingMode mode) => mode switch
    {
        TargetingMode.FirstOnRoad => "TargetFirstOnRoad",
        TargetingMode.Strongest => "TargetStrongest",
        TargetingMode.NearestTower => "TargetNearestTower",
        _ => "TargetNearestCastle",
    };

    private static void Items(StringBuilder text, ConnectBuilding carrier)
    {
        var items = carrier.MoveResources.Concat(carrier.WaitResources).Where(r => r.Exists()).ToList();
        if (items.Count == 0)
        {
            Line(text, "InspectNoItems");
            return;
        }
        var names = string.Join(", ", items.GroupBy(r => r.GetResourceType())
            .Select(g => g.Count() + " " + UiServices.GetNameObject(g.Key.ToString())));
        Line(text, "InspectItems", names);
    }

    private static void Line(StringBuilder text, string idText, params object[] values)
        => text.Append(string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI(idText), values)).Append('\n');
}
