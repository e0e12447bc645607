using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// Builds the interface of the game scene: one canvas carrying the window registry, the desktop keys and the
/// layout dump, and every window under it. Windows draw in the order they are made, so the HUD comes first and
/// the dialogs after it; a dialog shown later covers what lies beneath. Each window's content is made by its own
/// class (<c>HudContent</c>, <c>WorkshopContent</c>, …) with the placements of <see cref="UiLayout"/> and the
/// shared pieces of <see cref="UiPieces"/>.
/// </summary>
public static class UiContent
{
    /// <summary>
    /// The UI root with every window. <paramref name="addHudLayers"/> may add windows of other parts of the game
    /// (the tutorial window) between the HUD and the dialogs.
    /// </summary>
    public static GameObject CreateUiRoot(Action<Transform> addHudLayers = null)
    {
        InterfaceScale.Load();
        var root = new GameObject("UI");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UIManager>();
        root.AddComponent<KeyboardShortcuts>();
        root.AddComponent<FocusPause>();
        root.AddComponent<InterfaceScaleFit>();
        var combat = Tuning.Get<CombatTuning>(CombatTuning.Section);
        root.AddComponent<TowerRangeView>().rangeOfType = type => type switch
        {
            BuildingType.TowerSimple => combat?.towerSimple?.range ?? 0f,
            BuildingType.TowerFast => combat?.towerFast?.range ?? 0f,
            BuildingType.TowerPower => combat?.towerPower?.range ?? 0f,
            _ => 0f,
        };
        var dumpPath = GameEntry.Options.DumpLayoutPath;
        if (!string.IsNullOrWhiteSpace(dumpPath)) root.AddComponent<LayoutDumper>().path = dumpPath;

        var t = root.Transform;
        ResourcesContent.Create(t);
        BuildPanelContent.Create(t);
        QuickBarContent.Create(t);
        HudContent.Create(t);
        BuildHintsContent.Create(t);
        InspectContent.Create(t);
        TutorialContent.CreateTutorialWindow(t);
        addHudLayers?.Invoke(t);
        WorkshopContent.Create(t);
        PauseWindowContent.Create(t);
        SettingsContent.Create(t);
        PrivacyContent.Create(t);
        ConfirmRestartContent.Create(t);
        WinContent.Create(t);
        LoseContent.Create(t);
        CampaignCompleteContent.Create(t);
        LevelSelectContent.Create(t);
        SubmitIdeaContent.Create(t);
        InternetErrorContent.Create(t);
        TipCardContent.Create(t);
        TooltipContent.Create(t);
        return root;
    }

    /// <summary>A window object, its background (the first child: visible while active) and the substrate under it.</summary>
    public static T NewWindow<T>(Transform root, bool visible, out Transform content) where T : Window, new()
    {
        var rect = UiStyle.Fill(typeof(T).Name, root);
        var window = rect.GameObject.AddComponent<T>();
        var background = UiStyle.Fill("Background", rect.Transform);
        var substrate = UiStyle.Fill("Substrate", background.Transform);
        substrate.GameObject.AddComponent<CanvasGroup>();
        background.GameObject.SetActive(visible);
        content = substrate.Transform;
        return window;
    }
}
