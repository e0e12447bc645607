using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The first-level tutorial: eleven steps from placing a manipulator to placing the first tower. Each step
/// shows its text and icon, points at a button or a tile, logs its analytics event and subscribes the next
/// step to the one notification it waits for, unsubscribing itself, so every step runs once. Steps 6 and 11
/// stay subscribed to building-built until their condition holds. When the tower stands, every tile is
/// unlocked and the first wave starts.
/// </summary>
public sealed class TutorialController : Controller
{
    public const int ConveyorsToBuild = 3;
    public const int WeaponsForTower = 5;

    private SceneTutorial sceneTutorial;
    private EventsController eventsController;
    private IconsController iconsController;
    private TutorialWindow tutorialWindow;
    private bool tutorialIsActive;
    private int countBuildConveyors;

    public bool TutorialIsActive => tutorialIsActive;
    public int CountBuildConveyors => countBuildConveyors;

    /// <summary>The step that runs on the next notification it listens for (1 to 11), 0 before the start, 12 when done.</summary>
    public int CurrentStep { get; private set; }

    public override void OnStart()
    {
        sceneTutorial = SceneTutorial.Instance;
        tutorialWindow = UIManager.GetWindow<TutorialWindow>();
        eventsController = BoxControllers.GetController<EventsController>();
        iconsController = BoxControllers.GetController<IconsController>();
    }

    public void StartTutorial()
    {
        tutorialIsActive = true;
        if (sceneTutorial == null) Log.Error("Not have scene tutorial!");
        sceneTutorial?.StartTutor();
        // The steps point at tiles and talk about the road: the plate stands where it hides none of them.
        if (sceneTutorial != null) tutorialWindow?.PlaceInfoAwayFrom(sceneTutorial.ScreenPointsToKeepInView());
        // The tutorial hands out the manipulator and the conveyors itself: whatever the level gives of these two
        // at the start is set aside, so the bar shows what each step asks for.
        SetStock(BuildingType.Manipulator, 1);
        SetStock(BuildingType.Conveyor, 0);
        BoxControllers.GetController<CraftBuildingsController>()?.AddOpenBuilding(BuildingType.TowerSimple);
        Step1_SelectManipulator();
    }

    private void Step1_SelectManipulator()
    {
        LogEvent("tutorial_1_select_manipulator");
        ShowInfo("SelectManipulator", BuildingIcon(BuildingType.Manipulator));
        sceneTutorial?.ShowArrowFastInventoryButton(BuildingType.Manipulator);
        eventsController?.SubscribeOnSelectBuildingForBuildEvent(Step2_ShowTileForManipulator);
        CurrentStep = 2;
    }

    private void Step2_ShowTileForManipulator(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnSelectBuildingForBuildEvent(Step2_ShowTileForManipulator);
        LogEvent("tutorial_2_show_tile_for_manipulator");
        ShowInfo("SelectTile", iconsController?.GetIconTile());
        sceneTutorial?.HideArrowFastInventoryButton(BuildingType.Manipulator);
        sceneTutorial?.ShowArrowManipulatorTile();
        eventsController?.SubscribeOnSelectTile(Step3_ClickBuilding);
        CurrentStep = 3;
    }

    private void Step3_ClickBuilding(Tile tile)
    {
        // A tap on a tile that cannot take the manipulator puts up no preview and so no build button to press.
        var build = BoxControllers.GetController<BuildController>();
        if (build == null || build.GetSampleBuilding() == null || build.GetSelectedTile() != tile) return;
        eventsController?.UnsubscribeOnSelectTile(Step3_ClickBuilding);
        LogEvent("tutorial_3_click_building");
        ShowInfo("ClickBuilding", BuildingIcon(BuildingType.Manipulator));
        eventsController?.SubscribeOnBuildBuildingEvent(Step4_SelectConveyor);
        CurrentStep = 4;
    }

    private void Step4_SelectConveyor(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnBuildBuildingEvent(Step4_SelectConveyor);
        LogEvent("tutorial_4_select_conveyor");
        ShowInfo("SelectConveyor", BuildingIcon(BuildingType.Conveyor));
        SetStock(BuildingType.Conveyor, ConveyorsToBuild);
        sceneTutorial?.HideArrowTile();
        sceneTutorial?.ShowArrowFastInventoryButton(BuildingType.Conveyor);
        sceneTutorial?.UnblockConveyorTile(0);
        eventsController?.SubscribeOnSelectBuildingForBuildEvent(Step5_BuildConveyor);
        CurrentStep = 5;
    }

    private void Step5_BuildConveyor(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnSelectBuildingForBuildEvent(Step5_BuildConveyor);
        LogEvent("tutorial_5_build_conveyor_1");
        ShowInfo("BuildConveyorsToBase", BuildingIcon(BuildingType.Base));
        sceneTutorial?.HideArrowFastInventoryButton(BuildingType.Conveyor);
        sceneTutorial?.ShowArrowConveyorTile(0);
        eventsController?.SubscribeOnBuildBuildingEvent(Step6_ShowTileForConveyor);
        CurrentStep = 6;
    }

    private void Step6_ShowTileForConveyor(BuildingType buildingType)
    {
        sceneTutorial?.HideArrowTile();
        if (buildingType != BuildingType.Conveyor) return;
        countBuildConveyors++;
        LogEvent($"tutorial_6_build_conveyor_{countBuildConveyors + 1}");
        if (countBuildConveyors == ConveyorsToBuild)
        {
            eventsController?.UnsubscribeOnBuildBuildingEvent(Step6_ShowTileForConveyor);
            Step7_OpenInventoryWindow();
            return;
        }
        sceneTutorial?.UnblockConveyorTile(countBuildConveyors);
        PointAtNextConveyor();
    }

    /// <summary>
    /// After a tutorial conveyor build mode goes on with the conveyors left (the tutorial hides its cancel
    /// button, so it only ends with the last one): the next tile is pointed at.
    /// </summary>
    private void PointAtNextConveyor() => sceneTutorial?.ShowArrowConveyorTile(countBuildConveyors);

    /// <summary>Sets the building inventory's count of a type to exactly <paramref name="count"/>.</summary>
    private static void SetStock(BuildingType type, int count)
    {
        var inventory = BoxControllers.GetController<BuildingInventoryController>();
        if (inventory == null) return;
        var have = inventory.GetCountBuilding(type);
        if (have > count) inventory.SpendBuilding(type, have - count);
        else if (have < count) inventory.AddBuilding(type, count - have);
    }

    private void Step7_OpenInventoryWindow()
    {
        LogEvent("tutorial_7_open_inventory_window");
        ShowInfo("OpenInventoryWindow", iconsController?.GetInventoryIcon());
        BoxControllers.GetController<InventoryResourceController>()?.AddResource(ResourceType.Weapon, WeaponsForTower);
        sceneTutorial?.SubscribeOnEndTutorialEvent(Step8_SelectBuildingForCraft);
        var inventoryWindow = UIManager.GetWindow<InventoryWindow>();
        if (inventoryWindow != null) inventoryWindow.EndShowEvent += Step8_SelectBuildingForCraft;
        UIManager.GetWindow<MainWindow>()?.ShowTutorInventoryButtonTutor();
        CurrentStep = 8;
    }

    private void Step8_SelectBuildingForCraft()
    {
        var inventoryWindow = UIManager.GetWindow<InventoryWindow>();
        if (inventoryWindow != null) inventoryWindow.EndShowEvent -= Step8_SelectBuildingForCraft;
        LogEvent("tutorial_8_select_building_for_craft");
        tutorialWindow?.HideInfo();
        UIManager.GetWindow<MainWindow>()?.HideArrowTutor();
        inventoryWindow?.ShowArrowButton(BuildingType.TowerSimple);
        if (inventoryWindow != null) inventoryWindow.EndHideEvent += RemindToOpenCrafting;
        eventsController?.SubscribeOnSelectBuildingForCraft(Step9_ClickCraftButton);
        CurrentStep = 9;
    }

    private void Step9_ClickCraftButton(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnSelectBuildingForCraft(Step9_ClickCraftButton);
        LogEvent("tutorial_9_click_craft_button");
        var inventoryWindow = UIManager.GetWindow<InventoryWindow>();
        inventoryWindow?.HideArrowButton(BuildingType.TowerSimple);
        inventoryWindow?.ShowArrowCraftButtonTutor();
        eventsController?.SubscribeOnCraftBuildingEvent(Step10_BuildTower);
        CurrentStep = 10;
    }

    private void Step10_BuildTower(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnCraftBuildingEvent(Step10_BuildTower);
        var crafting = UIManager.GetWindow<InventoryWindow>();
        if (crafting != null)
        {
            crafting.EndHideEvent -= RemindToOpenCrafting;
            crafting.EndShowEvent -= CraftingOpenedAgain;
        }
        eventsController?.UnsubscribeOnSelectBuildingForCraft(PointAtCraftButtonAgain);
        LogEvent("tutorial_10_build_tower");
        ShowInfo("BuildTower", BuildingIcon(BuildingType.TowerSimple));
        UIManager.HideWindow<InventoryWindow>();
        UIManager.GetWindow<InventoryWindow>()?.HideArrowCraftButtonTutor();
        sceneTutorial?.UnblockTowersTiles();
        eventsController?.SubscribeOnBuildBuildingEvent(Step11_CheckBuildTower);
        CurrentStep = 11;
    }

    private void Step11_CheckBuildTower(BuildingType buildingType)
    {
        if (buildingType != BuildingType.TowerSimple) return;
        eventsController?.UnsubscribeOnBuildBuildingEvent(Step11_CheckBuildTower);
        LogEvent("tutorial_11_complete_tutor");
        tutorialWindow?.HideInfo();
        BoxControllers.GetController<CraftBuildingsController>()?.AddOpenBuilding(BuildingType.Conveyor);
        BoxControllers.GetController<CraftBuildingsController>()?.AddOpenBuilding(BuildingType.Manipulator);
        sceneTutorial?.UnblockAllTiles();
        BoxControllers.GetController<EnemiesController>()?.StartNewWave();
        CurrentStep = 12;
    }

    /// <summary>
    /// The crafting window closed before the tower was crafted: the workshop text and the arrow at the
    /// workshop button come back, so the player is not left without a hint; the window's own arrows wait in it.
    /// </summary>
    private void RemindToOpenCrafting()
    {
        ShowInfo("OpenInventoryWindow", iconsController?.GetInventoryIcon());
        UIManager.GetWindow<MainWindow>()?.ShowTutorInventoryButtonTutor();
        var crafting = UIManager.GetWindow<InventoryWindow>();
        if (crafting == null) return;
        crafting.EndShowEvent -= CraftingOpenedAgain;
        crafting.EndShowEvent += CraftingOpenedAgain;
    }

    private void CraftingOpenedAgain()
    {
        var crafting = UIManager.GetWindow<InventoryWindow>();
        if (crafting != null) crafting.EndShowEvent -= CraftingOpenedAgain;
        tutorialWindow?.HideInfo();
        UIManager.GetWindow<MainWindow>()?.HideArrowTutor();
        if (CurrentStep != 10 || crafting == null) return;
        // Opened again on the tower still chosen, the craft button stands: point at it. Opened on nothing
        // chosen, point at the tower first and at the craft button once it is tapped.
        if (crafting.SelectedBuilding == BuildingType.TowerSimple && crafting.craftButton != null && crafting.craftButton.GameObject.ActiveSelf)
        {
            crafting.ShowArrowCraftButtonTutor();
            return;
        }
        crafting.HideArrowCraftButtonTutor();
        crafting.ShowArrowButton(BuildingType.TowerSimple);
        eventsController?.UnsubscribeOnSelectBuildingForCraft(PointAtCraftButtonAgain);
        eventsController?.SubscribeOnSelectBuildingForCraft(PointAtCraftButtonAgain);
    }

    private void PointAtCraftButtonAgain(BuildingType buildingType)
    {
        eventsController?.UnsubscribeOnSelectBuildingForCraft(PointAtCraftButtonAgain);
        var crafting = UIManager.GetWindow<InventoryWindow>();
        crafting?.HideArrowButton(buildingType);
        crafting?.ShowArrowCraftButtonTutor();
    }

    private void ShowInfo(string idText, Sprite icon) => tutorialWindow?.ShowTutorialInfo(idText, icon);

    private Sprite BuildingIcon(BuildingType buildingType) => iconsController?.GetBuildingIcon(buildingType, 1);

    private static void LogEvent(string nameEvent)
    {
        AnalyticsManager.Instance?.LogEvent(nameEvent);
        TrackingManager.Instance?.LogEvent(nameEvent);
    }
}
