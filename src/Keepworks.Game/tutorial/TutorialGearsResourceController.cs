using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The level-2 hint about the gears deposits: they are outlined and pointed at, a text explains them, and the
/// first wave waits until the player taps the start button.
/// </summary>
public sealed class TutorialGearsResourceController : Controller
{
    private bool isRunning;

    public bool IsRunning => isRunning;

    public void StartTutorial()
    {
        isRunning = true;
        var highlight = BoxControllers.GetController<HighlightObjectsController>();
        highlight?.HighlightResources(ResourceType.WarehouseGears);
        highlight?.ShowArrowAroundGears();
        var window = UIManager.GetWindow<TutorialWindow>();
        var icon = BoxControllers.GetController<IconsController>()?.GetResourceIcon(ResourceType.WarehouseGears);
        window?.ShowTutorialInfo("GearsTutorial", icon);
        if (window != null) window.ShowBlockRaycastImage(CompleteTutor);
        else CompleteTutor();
    }

    private void CompleteTutor()
    {
        if (!isRunning) return;
        isRunning = false;
        UIManager.GetWindow<TutorialWindow>()?.HideInfo();
        var highlight = BoxControllers.GetController<HighlightObjectsController>();
        highlight?.UnhighlightResources();
        BoxControllers.GetController<EnemiesController>()?.StartNewWave();
        highlight?.HideArrowAroundGears();
    }
}
