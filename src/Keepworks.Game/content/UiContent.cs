using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// Builds the interface of the game scene: one canvas carrying the window registry, the desktop keys and the
/// layout dump, and every window under it. Windows draw in the order they are made, so the HUD comes first and
/// the dialogs after it; a dialog shown later covers what lies beneath.
/// </summary>
public static class UiContent
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// The UI root with every window. <paramref name="addHudLayers"/> may add windows of other parts of the game
    /// (the tutorial window) between the HUD and the dialogs.
    /// </summary>
    public static GameObject CreateUiRoot(Action<Transform> addHudLayers = null)
    {
        var root = new GameObject("UI");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UIManager>();
        root.AddComponent<KeyboardShortcuts>();
        root.AddComponent<FocusPause>();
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
        CreateResourcesWindow(t);
        CreateBuildWindow(t);
        CreateFastInventoryWindow(t);
        CreateMainWindow(t);
        BuildHintsContent.Create(t);
        InspectContent.Create(t);
        TutorialContent.CreateTutorialWindow(t);
        addHudLayers?.Invoke(t);
        CreateInventoryWindow(t);
        PauseWindowContent.Create(t);
        CreateSettingsWindow(t);
        CreatePrivacyWindow(t);
        CreateConfirmRestartLevelWindow(t);
        CreateWinWindow(t);
        CreateLoseWindow(t);
        CampaignCompleteContent.Create(t);
        LevelSelectContent.Create(t);
        CreateSubmitIdeaWindow(t);
        CreateInternetErrorWindow(t);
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

    /// <summary>The dimmed full screen under a dialog (a close button when <paramref name="closes"/>) and the dialog's panel.</summary>
    public static Transform DialogPanel(Window window, Transform content, Vector2 size, float y, bool closes)
    {
        var dim = UiStyle.Fill("Dim", content);
        var dimImage = UiStyle.Plate(dim, UiStyle.Dim, 0f);
        if (closes)
        {
            var close = dim.GameObject.AddComponent<CloseButton>();
            close.TargetGraphic = dimImage;
            close.HighlightedColor = Color.White;
            close.PressedColor = Color.White;
            window.backgroundCloseButton = close;
        }
        var panel = UiStyle.Node("Panel", content, Centre, new Vector2(0, y), size);
        UiStyle.Plate(panel, UiStyle.Panel, 44f, UiStyle.PanelEdge, 8f);
        return panel.Transform;
    }

    /// <summary>Writes the UI text with this id into the label, again after every change of language.</summary>
    internal static Text Localized(Text text, string idText)
    {
        UiWidgets.LocalizeUI(text, idText);
        return text;
    }

    internal static Text Title(Transform panel, float top, float width, string text = "")
        => UiStyle.Label(UiStyle.Node("Title", panel, TopCentre, new Vector2(0, -top), new Vector2(width, 100)), text, UiStyle.TitleSize, UiStyle.PanelText);

    internal static CloseButton PanelClose(Transform panel)
        => UiStyle.Button<CloseButton>("CloseButton", panel, TopRight, new Vector2(-22, -22), new Vector2(112, 112), UiStyle.Red, UiIcons.Close);

    /// <summary>A key badge on a button showing the key its action is bound to now, rewritten when keys or language change.</summary>
    internal static void KeyBadge(Component button, string actionId, Vector2 anchor)
    {
        var key = KeyBindings.KeyName(KeyBindings.Find(actionId)?.DefaultKey ?? Key.None);
        var width = key.Length <= 1 ? 54f : 26f + 20f * key.Length;
        var badge = UiStyle.Node("Key", button.Transform, anchor, new Vector2(anchor.X > 0.5f ? 10 : -10, anchor.Y > 0.5f ? 10 : -10), new Vector2(width, 50));
        UiStyle.Plate(badge, UiStyle.HudPlate, 14f, UiStyle.HudPlateEdge, 3f).RaycastTarget = false;
        var text = UiStyle.Label(UiStyle.Fill("Text", badge.Transform, 4f), key, key.Length <= 1 ? 32f : 26f, UiStyle.LightText, TextAnchor.MiddleCenter, false);
        LocalizedText.Write(text, () => KeyBindings.KeyName(KeyBindings.KeyOf(actionId)));
    }

    /// <summary>Lines the children of the rect up from left to right (or centred), vertically centred.</summary>
    private static void Row(RectTransform rect, float spacing, bool centred)
    {
        var group = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = centred ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
    }

    /// <summary>A tutorial arrow above its target pointing down, or below it pointing up (<paramref name="fromBelow"/>).</summary>
    private static ArrowTutorial Arrow(Transform content, string name, bool fromBelow = false)
    {
        var holder = UiStyle.Fill(name, content);
        var arrow = holder.GameObject.AddComponent<ArrowTutorial>();
        var image = UiStyle.Node("Arrow", holder.Transform, Centre, Vector2.Zero, new Vector2(120, 120));
        UiStyle.Icon(image, fromBelow ? UiIcons.PointerArrowUp : UiIcons.PointerArrow);
        image.GameObject.SetActive(false);
        arrow.arrowTutorial = image.GameObject;
        var side = fromBelow ? -1f : 1f;
        arrow.startPos = new Vector2(0, 190 * side);
        arrow.endPos = new Vector2(0, 140 * side);
        arrow.animTime = 0.45f;
        return arrow;
    }

    // ---- HUD ---------------------------------------------------------------------------------------------

    private static void CreateMainWindow(Transform root)
    {
        var w = NewWindow<MainWindow>(root, false, out var content);

        var wave = UiStyle.Node("WaveTime", content, TopCentre, new Vector2(0, -520), new Vector2(320, 136));
        wave.Pivot = Centre;
        // Over the board, so it lets taps through to the tiles beneath.
        UiStyle.Plate(wave, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, 6f).RaycastTarget = false;
        w.waveTimeSubstrate = wave.GameObject;
        w.waveTimeText = UiStyle.Label(UiStyle.Fill("Text", wave.Transform, 12f), "", 70f, UiStyle.Gold);
        wave.GameObject.SetActive(false);

        var buttons = UiStyle.Fill("Buttons", content);
        w.substrateButtons = buttons.GameObject;
        var b = buttons.Transform;
        // Outside the buttons the tutorial hides: a game can be paused at any time.
        w.pauseButton = UiStyle.Button<MyButton>("PauseButton", content, TopLeft, new Vector2(24, -24), new Vector2(136, 136), UiStyle.Orange, UiIcons.Pause);
        KeyBadge(w.pauseButton, KeyBindings.Pause, BottomRight);
        w.settingsButton = UiStyle.Button<MyButton>("SettingsButton", b, TopLeft, new Vector2(176, -24), new Vector2(136, 136), UiStyle.Slate, UiIcons.Settings);
        w.restartLevelButton = UiStyle.Button<MyButton>("RestartLevelButton", b, TopLeft, new Vector2(328, -24), new Vector2(136, 136), UiStyle.Slate, UiIcons.Restart);
        w.startWaveButton = UiStyle.Button<MyButton>("StartWaveButton", b, TopRight, new Vector2(-214, -24), new Vector2(136, 136), UiStyle.Red, UiIcons.StartWave);

        var speed = UiStyle.Node("SpeedGame", b, TopRight, new Vector2(-24, -24), new Vector2(176, 136));
        w.speedGameGroup = speed.GameObject;
        w.speedGameButton = UiStyle.Button<MyButton>("SpeedGameButton", speed.Transform, Centre, Vector2.Zero, new Vector2(176, 136), UiStyle.Blue, null, "X1", 60f);
        w.speedGameText = UiWidgets.GetLabel(w.speedGameButton);
        KeyBadge(w.speedGameButton, KeyBindings.Speed, BottomRight);
        speed.GameObject.SetActive(false);

        w.inventoryButton = UiStyle.Button<MyButton>("InventoryButton", b, BottomRight, new Vector2(-24, 248), new Vector2(184, 184), UiStyle.Orange, UiIcons.Crafting);
        KeyBadge(w.inventoryButton, KeyBindings.Crafting, TopLeft);

        w.arrowTutorial = Arrow(content, "ArrowTutorial");
        HudStateContent.Create(w, content);
    }

    private static void CreateResourcesWindow(Transform root)
    {
        var w = NewWindow<ResourcesWindow>(root, false, out var content);
        var row = UiStyle.Node("Resources", content, TopLeft, new Vector2(24, -180), new Vector2(660, 100));
        Row(row, 16f, false);
        w.parentViews = row.GameObject;
        w.viewResourceTemplate = new Template("ViewResource", () => ResourceCounter(UiStyle.HudPlate, UiStyle.LightText, new Vector2(236, 96)));
    }

    /// <summary>A counter plate: the resource icon on the left, the count on the right.</summary>
    private static GameObject ResourceCounter(Color plate, Color textColor, Vector2 size)
    {
        var rect = RectTransform.Create("ViewResource");
        rect.Place(Centre, Vector2.Zero, size);
        UiStyle.Plate(rect, plate, 24f, plate == UiStyle.HudPlate ? UiStyle.HudPlateEdge : UiStyle.PanelEdge, 4f);
        var view = rect.GameObject.AddComponent<ViewResource>();
        var iconSize = size.Y - 16f;
        view.icon = UiStyle.Icon(UiStyle.Node("Icon", rect.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(iconSize, iconSize)), UiIcons.Default);
        var textRect = RectTransform.Create("Count", rect.Transform);
        textRect.Stretch(iconSize + 16f, 6f, 12f, 6f);
        view.countText = UiStyle.Label(textRect, "0", 50f, textColor, TextAnchor.MiddleCenter, false);
        return rect.GameObject;
    }

    private static void CreateBuildWindow(Transform root)
    {
        var w = NewWindow<BuildWindow>(root, false, out var content);

        w.selectDestroyStateButton = UiStyle.Button<MyButton>("SelectDestroyStateButton", content, BottomLeft, new Vector2(24, 248), new Vector2(184, 184), UiStyle.Slate, UiIcons.DestroyMode);
        w.destroyOnColor = UiStyle.Red;

        var build = UiStyle.Node("BuildButtons", content, BottomCentre, new Vector2(0, 248), new Vector2(630, 184));
        w.buildSubstrate = build.GameObject;
        var bt = build.Transform;
        w.cancelBuildButton = UiStyle.Button<MyButton>("CancelBuildButton", bt, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(140, 140), UiStyle.Red, UiIcons.Cancel);
        w.leftRotateButton = UiStyle.Button<MyButton>("LeftRotateButton", bt, new Vector2(0, 0.5f), new Vector2(156, 0), new Vector2(140, 140), UiStyle.Blue, UiIcons.RotateLeft);
        w.buildButton = UiStyle.Button<MyButton>("BuildButton", bt, new Vector2(0, 0.5f), new Vector2(312, 0), new Vector2(162, 184), UiStyle.Green, UiIcons.Build);
        w.rightRotateButton = UiStyle.Button<MyButton>("RightRotateButton", bt, new Vector2(0, 0.5f), new Vector2(490, 0), new Vector2(140, 140), UiStyle.Blue, UiIcons.RotateRight);
        KeyBadge(w.cancelBuildButton, KeyBindings.Escape, TopLeft);
        KeyBadge(w.leftRotateButton, KeyBindings.RotateLeft, TopLeft);
        KeyBadge(w.buildButton, KeyBindings.Build, TopLeft);
        KeyBadge(w.rightRotateButton, KeyBindings.RotateRight, TopLeft);
        w.buildButton.GameObject.SetActive(false);
        build.GameObject.SetActive(false);

        var tutor = UiStyle.Node("BuildTutor", content, BottomCentre, new Vector2(0, 462), new Vector2(1000, 150));
        UiStyle.Plate(tutor, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, 4f).RaycastTarget = false;
        w.tutorSubstrate = tutor.GameObject;
        w.tutorText = UiStyle.Label(UiStyle.Fill("Text", tutor.Transform, 16f), "", 42f, UiStyle.LightText);
        tutor.GameObject.SetActive(false);

        var destroy = UiStyle.Node("DestroyGroup", content, BottomCentre, new Vector2(0, 248), new Vector2(1032, 300));
        w.destroySubstrate = destroy.GameObject;
        var prompt = UiStyle.Node("Prompt", destroy.Transform, TopCentre, Vector2.Zero, new Vector2(1032, 110));
        UiStyle.Plate(prompt, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Red, 5f);
        w.destroyText = UiStyle.Label(UiStyle.Fill("Text", prompt.Transform, 14f), "", UiStyle.BodySize, UiStyle.LightText);
        w.cancelDestroyButton = UiStyle.Button<MyButton>("CancelDestroyButton", destroy.Transform, BottomCentre, new Vector2(-110, 0), new Vector2(170, 170), UiStyle.Slate, UiIcons.Cancel);
        w.confirmDestroyButton = UiStyle.Button<MyButton>("ConfirmDestroyButton", destroy.Transform, BottomCentre, new Vector2(110, 0), new Vector2(170, 170), UiStyle.Red, UiIcons.ConfirmDestroy);
        KeyBadge(w.cancelDestroyButton, KeyBindings.Escape, TopLeft);
        KeyBadge(w.confirmDestroyButton, KeyBindings.Build, TopRight);
        destroy.GameObject.SetActive(false);
    }

    private static void CreateFastInventoryWindow(Transform root)
    {
        var w = NewWindow<FastInventoryWindow>(root, false, out var content);
        var bar = UiStyle.Node("Bar", content, BottomLeft, new Vector2(24, 24), new Vector2(1032, 204));
        UiStyle.Plate(bar, UiStyle.HudPlate, 34f, UiStyle.HudPlateEdge, 5f);
        var row = UiStyle.Fill("Content", bar.Transform, 18f);
        Row(row, 14f, false);
        w.emptyText = Localized(UiStyle.Label(UiStyle.Fill("Empty", bar.Transform, 24f), "", UiStyle.SmallSize, UiStyle.LightText.WithAlpha(0.75f)), "QuickBarEmpty");
        var buttons = content.GameObject.AddComponent<FastInventoryButtonsComponent>();
        buttons.content = row.GameObject;
        buttons.inventoryButtonTemplate = new Template("FastInventoryButton", () => BuildingButton(new Vector2(168, 168), true));
        buttons.arrowTutorial = Arrow(content, "ArrowTutorial");
        w.fastInventoryButtonsComponent = buttons;
    }

    /// <summary>A building button: frame, icon, count badge, optional key badge and the highlight pulse.</summary>
    private static GameObject BuildingButton(Vector2 size, bool withKey)
    {
        var rect = RectTransform.Create("InventoryButton");
        rect.Place(Centre, Vector2.Zero, size);
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Sprite = UiIcons.FrameDefault;
        var button = rect.GameObject.AddComponent<MyButton>();
        button.TargetGraphic = frame;
        UiStyle.Tint(button);
        var ib = rect.GameObject.AddComponent<InventoryButton>();
        ib.buttonImage = frame;
        ib.defaultSprite = UiIcons.FrameDefault;
        ib.selectSprite = UiIcons.FrameSelected;

        var highlight = UiStyle.Fill("Highlight", rect.Transform);
        ib.highlightComponent = highlight.GameObject.AddComponent<HighlightComponent>();
        var glow = UiStyle.Fill("Glow", highlight.Transform, -10f);
        var glowImage = UiStyle.Plate(glow, UiStyle.Gold.WithAlpha(0.55f), 36f);
        glowImage.RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var icon = size.X * 0.66f;
        ib.itemImage = UiStyle.Icon(UiStyle.Node("Item", rect.Transform, Centre, new Vector2(0, 6), new Vector2(icon, icon)), UiIcons.Default);

        var badge = UiStyle.Node("Count", rect.Transform, BottomRight, new Vector2(-4, 4), new Vector2(76, 60));
        UiStyle.Plate(badge, UiStyle.HudPlate, 22f, UiStyle.Gold, 3f).RaycastTarget = false;
        ib.countText = UiStyle.Label(UiStyle.Fill("Text", badge.Transform, 4f), "0", 40f, UiStyle.LightText, TextAnchor.MiddleCenter, false);

        if (withKey)
        {
            var key = UiStyle.Node("Key", rect.Transform, TopLeft, new Vector2(6, -6), new Vector2(46, 46));
            UiStyle.Plate(key, UiStyle.Panel, 12f, UiStyle.PanelEdge, 3f).RaycastTarget = false;
            ib.keyText = UiStyle.Label(UiStyle.Fill("Text", key.Transform, 2f), "1", 32f, UiStyle.PanelText, TextAnchor.MiddleCenter, false);
        }
        var look = rect.GameObject.AddComponent<ButtonLook>();
        look.icon = ib.itemImage;
        TooltipContent.ForBuilding(ib);
        return rect.GameObject;
    }

    // ---- Dialogs -----------------------------------------------------------------------------------------

    private static void CreateInventoryWindow(Transform root)
    {
        var w = NewWindow<InventoryWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(960, 1240), 60f, true);
        Localized(Title(panel, 34f, 700f), "Workshop");
        w.closeButton = PanelClose(panel);

        var buttons = panel.GameObject.AddComponent<InventoryButtonsComponent>();
        var lines = new List<LineInventory>();
        for (var i = 0; i < 2; i++)
        {
            var line = UiStyle.Node("Line" + (i + 1), panel, TopCentre, new Vector2(0, -170 - i * 276), new Vector2(880, 250));
            Row(line, 36f, true);
            var l = line.GameObject.AddComponent<LineInventory>();
            l.maxCountButtons = 3;
            lines.Add(l);
        }
        buttons.lines = lines.ToArray();
        buttons.inventoryButtonTemplate = new Template("InventoryButton", () => BuildingButton(new Vector2(236, 236), false));

        var inset = UiStyle.Node("PriceArea", panel, TopCentre, new Vector2(0, -712), new Vector2(880, 300));
        UiStyle.Plate(inset, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.emptyText = Localized(UiStyle.Label(UiStyle.Node("Empty", panel, TopCentre, new Vector2(0, -200), new Vector2(820, 400)), "", UiStyle.BodySize, UiStyle.PanelText), "NothingToCraft");
        w.selectedNameText = UiStyle.Label(UiStyle.Node("Name", inset.Transform, TopCentre, new Vector2(0, -8), new Vector2(840, 64)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.statsText = UiStyle.Label(UiStyle.Node("Stats", inset.Transform, TopCentre, new Vector2(0, -70), new Vector2(840, 96)), "", 30f, UiStyle.PanelText);
        w.statsOf = BuildingStats.Of;

        var price = inset.GameObject.AddComponent<InventoryPriceComponent>();
        var priceRow = UiStyle.Node("Price", inset.Transform, BottomCentre, new Vector2(0, 10), new Vector2(840, 124));
        Row(priceRow, 24f, true);
        price.parentViews = priceRow.GameObject;
        price.viewPriceTemplate = new Template("ViewPrice", () => ResourceCounter(UiStyle.Panel, UiStyle.PanelText, new Vector2(270, 120)));
        w.inventoryPrice = price;
        w.inventoryButtons = buttons;

        w.craftButton = UiStyle.Button<MyButton>("CraftButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(600, 160), Color.White, UiIcons.Crafting, "Craft", 54f);
        var craftImage = (Image)w.craftButton.TargetGraphic;
        craftImage.CornerRadius = 0f;
        craftImage.OutlineThickness = 0f;
        w.canBuySpriteButton = UiIcons.CraftCan;
        w.notCanBuySpriteButton = UiIcons.CraftCannot;
        craftImage.Sprite = w.canBuySpriteButton;
        w.craftButton.GameObject.SetActive(false);

        // From below: above the craft button lies the price, above the first row of buttons the title.
        w.arrowTutorial = Arrow(content, "CraftArrow", true);
        buttons.arrowTutorial = Arrow(content, "ButtonArrow", true);
    }

    private static void CreateSettingsWindow(Transform root)
    {
        var w = NewWindow<SettingsWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(960, 1460), 0f, true);
        w.settingsText = Title(panel, 34f, 700f);
        w.closeButton = PanelClose(panel);
        // Opposite the close button: what the game keeps on this machine.
        w.privacyButton = UiStyle.Button<MyButton>("PrivacyButton", panel, TopLeft, new Vector2(22, -22), new Vector2(112, 112), UiStyle.Slate, UiIcons.Lock);
        w.generalTabButton = UiStyle.Button<MyButton>("GeneralTabButton", panel, TopCentre, new Vector2(-222, -150), new Vector2(420, 100), UiStyle.Blue, null, "General", 44f);
        w.keysTabButton = UiStyle.Button<MyButton>("KeysTabButton", panel, TopCentre, new Vector2(222, -150), new Vector2(420, 100), UiStyle.Blue, null, "Keys", 44f);
        w.tabShownColor = UiStyle.Orange;
        w.tabOtherColor = UiStyle.Slate;

        var general = UiStyle.Fill("GeneralPage", panel);
        w.generalPage = general.GameObject;
        var g = general.Transform;
        w.soundButton = Switch(g, "SoundButton", -270f, UiIcons.SoundOn);
        w.soundSlider = VolumeSlider(g, "SoundSlider", -445f);
        w.musicButton = Switch(g, "MusicButton", -520f, UiIcons.MusicOn);
        w.musicSlider = VolumeSlider(g, "MusicSlider", -695f);
        w.fullscreenButton = Switch(g, "FullscreenButton", -775f, UiIcons.FullscreenSymbol);
        w.pauseOnFocusButton = Switch(g, "PauseOnFocusButton", -940f, UiIcons.PauseSymbol);
        w.languageButton = UiStyle.Button<MyButton>("LanguageButton", g, TopCentre, new Vector2(0, -1105), new Vector2(880, 140), UiStyle.Blue, UiIcons.Language, "Language", UiStyle.BodySize);

        var keys = UiStyle.Fill("KeysPage", panel);
        w.keysPage = keys.GameObject;
        KeyRows(w, keys.Transform);
    }

    private static void CreatePrivacyWindow(Transform root)
    {
        var w = NewWindow<PrivacyWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(920, 820), 0f, true);
        w.titleText = Title(panel, 34f, 680f);
        w.closeButton = PanelClose(panel);
        var body = UiStyle.Node("Body", panel, TopCentre, new Vector2(0, -160), new Vector2(840, 630));
        w.bodyText = UiStyle.Label(body, "", UiStyle.SmallSize, UiStyle.PanelText, TextAnchor.UpperLeft);
    }

    /// <summary>The keys page: a row per bindable action in two columns, the message line, the reset and the fixed keys.</summary>
    private static void KeyRows(SettingsWindow w, Transform page)
    {
        // The actions on the left, the quick bar's slots on the right.
        var actions = KeyBindings.Actions;
        var rows = new int[2];
        var leftRows = 0;
        for (var i = 0; i < actions.Count; i++)
        {
            var column = actions[i].Id.StartsWith(KeyBindings.QuickBarPrefix, StringComparison.Ordinal) ? 1 : 0;
            var row = rows[column]++;
            leftRows = Math.Max(leftRows, rows[column]);
            var rowRect = UiStyle.Node("KeyRow" + (i + 1), page, TopCentre, new Vector2(column == 0 ? -222 : 222, -270 - row * 78), new Vector2(430, 70));
            w.keyActionTexts.Add(UiStyle.Label(UiStyle.Node("Action", rowRect.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(270, 66)), "", 32f, UiStyle.PanelText, TextAnchor.MiddleLeft));
            w.keyButtons.Add(UiStyle.Button<MyButton>("KeyButton", rowRect.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150, 66), UiStyle.Slate, null, "-", 34f));
        }
        var bottom = -270 - leftRows * 78f;
        w.keysMessageText = UiStyle.Label(UiStyle.Node("Message", page, TopCentre, new Vector2(0, bottom - 10), new Vector2(880, 80)), "", 36f, UiStyle.Red);
        w.resetKeysButton = UiStyle.Button<MyButton>("ResetKeysButton", page, TopCentre, new Vector2(0, bottom - 100), new Vector2(700, 110), UiStyle.Slate, UiIcons.Restart, "Reset", 40f);
        var note = UiStyle.Node("Controls", page, TopCentre, new Vector2(0, bottom - 230), new Vector2(880, 110));
        UiStyle.Plate(note, UiStyle.PanelInset, 24f).RaycastTarget = false;
        w.controlsText = UiStyle.Label(UiStyle.Fill("Text", note.Transform, 12f), "", UiStyle.SmallSize, UiStyle.PanelText, TextAnchor.MiddleCenter);
    }

    /// <summary>A volume slider under a switch: a dark track, a filled part and a round handle.</summary>
    private static Slider VolumeSlider(Transform page, string name, float y)
    {
        var track = UiStyle.Node(name, page, TopCentre, new Vector2(0, y), new Vector2(760, 44));
        var trackImage = UiStyle.Plate(track, UiStyle.PanelInset, 22f, UiStyle.PanelEdge, 3f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = trackImage;
        UiStyle.Tint(slider);
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.SizeDelta = Vector2.Zero;
        UiStyle.Plate(fill, UiStyle.Green, 22f).RaycastTarget = false;
        slider.FillRect = fill;
        var handle = RectTransform.Create("Handle", track.Transform);
        handle.SizeDelta = new Vector2(64, 64);
        UiStyle.Plate(handle, UiStyle.Neutral, 32f, UiStyle.PanelEdge, 4f).RaycastTarget = false;
        slider.HandleRect = handle;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>A settings switch: its own image is the on/off picture; a symbol and the label sit on it.</summary>
    private static SettingsButton Switch(Transform panel, string name, float y, Sprite symbol)
    {
        var rect = UiStyle.Node(name, panel, TopCentre, new Vector2(0, y), new Vector2(880, 150));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiIcons.SwitchOn;
        var button = rect.GameObject.AddComponent<SettingsButton>();
        button.TargetGraphic = image;
        UiStyle.Tint(button);
        UiStyle.Icon(UiStyle.Node("Symbol", rect.Transform, new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(100, 100)), symbol);
        var label = RectTransform.Create("Label", rect.Transform);
        label.Stretch(150f, 10f, 300f, 10f);
        UiStyle.Label(label, "", UiStyle.BodySize, UiStyle.PanelText, TextAnchor.MiddleLeft);
        rect.GameObject.AddComponent<ButtonLook>();
        return button;
    }

    private static void CreateConfirmRestartLevelWindow(Transform root)
    {
        var w = NewWindow<ConfirmRestartLevelWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(900, 620), 0f, false);
        w.confirmText = UiStyle.Label(UiStyle.Node("Text", panel, TopCentre, new Vector2(0, -50), new Vector2(800, 300)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.confirmButton = UiStyle.Button<MyButton>("ConfirmButton", panel, BottomCentre, new Vector2(-200, 60), new Vector2(340, 150), UiStyle.Green, UiIcons.Build, "Yes");
        w.notConfirmButton = UiStyle.Button<MyButton>("NotConfirmButton", panel, BottomCentre, new Vector2(200, 60), new Vector2(340, 150), UiStyle.Red, UiIcons.Cancel, "No");
    }

    private static void CreateWinWindow(Transform root)
    {
        var w = NewWindow<WinWidow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(920, 1280), 0f, false);
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 200f : 160f;
            w.starImages.Add(UiStyle.Icon(UiStyle.Node("Star" + (i + 1), panel, TopCentre, new Vector2((i - 1) * 210f, i == 1 ? -24 : -54), new Vector2(size, size)), UiIcons.Star));
        }
        w.starSprite = UiIcons.Star;
        w.emptyStarSprite = UiIcons.StarEmpty;
        w.winText = UiStyle.Label(UiStyle.Node("WinText", panel, TopCentre, new Vector2(0, -240), new Vector2(820, 110)), "", 76f, UiStyle.PanelText);

        var view = UiStyle.Node("OpenBuilding", panel, TopCentre, new Vector2(0, -370), new Vector2(820, 470));
        UiStyle.Plate(view, UiStyle.PanelInset, 30f).RaycastTarget = false;
        var ob = view.GameObject.AddComponent<OpenBuildingView>();
        ob.captionText = Localized(UiStyle.Label(UiStyle.Node("Caption", view.Transform, TopCentre, new Vector2(0, -18), new Vector2(780, 80)), "", UiStyle.SmallSize, UiStyle.PanelText), "NewBuildingInNextLevel");
        ob.buildingImage = UiStyle.Icon(UiStyle.Node("Icon", view.Transform, TopCentre, new Vector2(0, -104), new Vector2(220, 220)), UiIcons.Default);
        ob.nameBuildingText = UiStyle.Label(UiStyle.Node("Name", view.Transform, BottomCentre, new Vector2(0, 24), new Vector2(780, 100)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.openBuildingView = ob;
        w.descriptionOpenBuildingsText = UiStyle.Label(UiStyle.Node("Description", panel, TopCentre, new Vector2(0, -420), new Vector2(820, 300)), "", UiStyle.BodySize, UiStyle.PanelText);

        w.nextLevelButton = UiStyle.Button<MyButton>("NextLevelButton", panel, BottomCentre, new Vector2(0, 220), new Vector2(600, 150), UiStyle.Green, UiIcons.NextLevel, "NextLevel", 52f);
        w.levelSelectButton = UiStyle.Button<MyButton>("LevelSelectButton", panel, BottomCentre, new Vector2(0, 50), new Vector2(600, 140), UiStyle.Blue, UiIcons.LevelSelect, "LevelSelect", 48f);
    }

    private static void CreateLoseWindow(Transform root)
    {
        var w = NewWindow<LoseWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(900, 700), 0f, false);
        w.loseText = UiStyle.Label(UiStyle.Node("LoseText", panel, TopCentre, new Vector2(0, -60), new Vector2(800, 320)), "", 70f, UiStyle.PanelText);
        w.restartButton = UiStyle.Button<MyButton>("RestartButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(560, 160), UiStyle.Green, UiIcons.Restart, "Restart", 52f);
    }

    private static void CreateSubmitIdeaWindow(Transform root)
    {
        var w = NewWindow<SubmitIdeaWindow>(root, false, out var content);
        var panel = DialogPanel(w, content, new Vector2(920, 1000), 0f, false);
        w.finishGameText_1 = Localized(UiStyle.Label(UiStyle.Node("Text1", panel, TopCentre, new Vector2(0, -50), new Vector2(820, 130)), "", 64f, UiStyle.PanelText), "FinishGame_1");
        w.finishGameText_2 = UiStyle.Label(UiStyle.Node("Text2", panel, TopCentre, new Vector2(0, -200), new Vector2(820, 360)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.submitIdeaButton = UiStyle.Button<MyButton>("SubmitIdeaButton", panel, BottomCentre, new Vector2(0, 240), new Vector2(620, 150), UiStyle.Blue, UiIcons.Star, "SubmitIdea");
        w.completeButton = UiStyle.Button<MyButton>("CompleteButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(620, 150), UiStyle.Green, UiIcons.Build, "Complete");
    }

    private static void CreateInternetErrorWindow(Transform root)
    {
        var w = NewWindow<InternetErrorWindow>(root, true, out var content);
        var plate = UiStyle.Node("Notice", content, TopCentre, new Vector2(0, -330), new Vector2(900, 150));
        w.internetErrorSubstrate = UiStyle.Plate(plate, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Red, 5f);
        w.internetErrorSubstrate.RaycastTarget = false;
        w.internetErrorText = Localized(UiStyle.Label(UiStyle.Fill("Text", plate.Transform, 18f), "", UiStyle.BodySize, UiStyle.LightText), "InternetError");
        plate.GameObject.SetActive(false);
    }

}
