using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// The data-configured controllers of the game scene, in start-up order, with their authored values.
/// Each area appends its own controllers here, one line each.
/// </summary>
public static class ControllerTemplates
{
    public static ControllerTemplate[] Create()
    {
        var world = Tuning.Get<WorldTuning>(WorldTuning.Section);
        return new[]
        {
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<DataController>(c => c.buildingsPrice = WorldContent.Prices(world)),
            ControllerTemplate.Of<IconsController>(WorldContent.AuthorIcons),
            ControllerTemplate.Of<ResourcesTypesController>(c => c.dataTypeResources = WorldContent.DepositMapping()),
            ControllerTemplate.Of<CreatorController>(WorldContent.AuthorCreator),
            ControllerTemplate.Of<LevelsController>(),
            ControllerTemplate.Of<CameraController>(c =>
            {
                c.speedMoveCamera = world.speedMoveCamera;
                c.viewMargins = UiLayout.CameraMargins;
            }),
            ControllerTemplate.Of<EffectController>(),
            ControllerTemplate.Of<TouchController>(),
            ControllerTemplate.Of<SpeedGameController>(),
            ControllerTemplate.Of<GameController>(),
            ControllerTemplate.Of<MoneyController>(),
            ControllerTemplate.Of<BuildingInventoryController>(),
            ControllerTemplate.Of<CraftBuildingsController>(),
            ControllerTemplate.Of<EnemiesController>(),
            ControllerTemplate.Of<InventoryResourceController>(),
            ControllerTemplate.Of<BuildingsController>(),
            ControllerTemplate.Of<ConnectController>(),
            ControllerTemplate.Of<BuildController>(),
            ControllerTemplate.Of<DestroyBuildingController>(),
            ControllerTemplate.Of<HighlightObjectsController>(),
            ControllerTemplate.Of<TutorialController>(),
            ControllerTemplate.Of<TutorialGearsResourceController>(),
            ControllerTemplate.Of<TutorialMoveCamera>(),
        };
    }
}
