using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Editor;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// The editor's interface. Wide (landscape): the level's name and status and the top bar along the top, the tool
/// palette in two columns in the left strip, the panel with its four pages in the right strip. Narrow (portrait):
/// the bar, then the name and status, along the top; the palette in two rows along the bottom and the panel above
/// it, its rows in two columns. Every group shrinks evenly when the canvas has less room, so the editor fills the
/// window at any size; the camera frames the board in what they leave.
/// </summary>
public static class EditorContent
{
    public const float Button = 116f;
    public const float Gap = 12f;
    public const float BarButton = 120f;
    public const float TitleHeight = 150f;
    public static readonly Vector2 RowSize = new(490f, 64f);
    private const float RowStep = 72f;
    private const float TabHeight = 96f;

    private static readonly Color ToolColor = UiStyle.Slate;
    private static readonly Color PickedColor = UiStyle.Orange;
    private static readonly Color FaultText = new(0.75f, 0.16f, 0.12f);

    public static GameObject CreateUiRoot(EditorBoard board, EditorCamera camera)
    {
        InterfaceScale.Load();
        var root = new GameObject("UI");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UIManager>();
        root.AddComponent<EditorStart>();
        var dumpPath = Services.GameEntry.Options.DumpLayoutPath;
        if (!string.IsNullOrWhiteSpace(dumpPath)) root.AddComponent<LayoutDumper>().path = dumpPath;

        var labels = UiStyle.Fill("FaultLabels", root.Transform);
        board.labelLayer = labels.Transform;

        var w = UiContent.NewWindow<EditorWindow>(root.Transform, true, out var content);
        w.toolColor = ToolColor;
        w.pickedToolColor = PickedColor;
        w.faultColor = new Color(1f, 0.55f, 0.5f);
        w.listFaultColor = FaultText;
        w.goodColor = UiStyle.Green;
        w.unlockedSprite = UiIcons.Build;
        w.lockedSprite = UiIcons.Cancel;
        root.AddComponent<EditorKeys>().window = w;

        var title = TitlePlate(w, content);
        var bar = Bar(w, content);
        var palette = Palette(w, content);
        var panel = Panel(w, content, out var pageRows, out var pageArea, out var tabs);

        UiLayout.OnArrange(w, wide =>
        {
            if (wide)
            {
                UiLayout.Dock(title, UiLayout.TopLeft);
                UiLayout.Dock(bar, UiLayout.TopRight);
                UiLayout.Dock(palette, UiLayout.TopLeft, new Vector2(UiLayout.Margin, UiLayout.Margin + TitleHeight + Gap), PaletteSize(true));
                UiLayout.Dock(panel, UiLayout.TopRight, new Vector2(UiLayout.Margin, UiLayout.Margin + TitleHeight + Gap), new Vector2(PanelWidth(true), 880f));
            }
            else
            {
                UiLayout.Dock(bar, UiLayout.TopCentre);
                UiLayout.Dock(title, UiLayout.TopCentre, new Vector2(0f, UiLayout.Margin + BarButton + Gap));
                UiLayout.Dock(palette, UiLayout.BottomCentre, null, PaletteSize(false));
                UiLayout.Dock(panel, UiLayout.BottomCentre, new Vector2(0f, UiLayout.Margin + PaletteSize(false).Y + Gap), new Vector2(PanelWidth(false), TabHeight + 4 * RowStep + 40f));
            }
            ArrangePalette(w, wide);
            ArrangeTabs(w, tabs, PanelWidth(wide) - 2 * TabInset);
            pageArea.Stretch(20f, 20f, 20f, TabHeight + 10f);
            foreach (var rows in pageRows)
                for (var i = 0; i < rows.Count; i++)
                {
                    var perColumn = wide ? rows.Count : (rows.Count + 1) / 2;
                    var column = i / perColumn;
                    var row = i % perColumn;
                    rows[i].Place(UiLayout.TopLeft, new Vector2(column * (RowSize.X + 20f), -row * RowStep), RowSize);
                }
        });
        FitGroup(title, () => new Vector2(UiLayout.IsWide ? Canvas.Size.X - bar.SizeDelta.X - 3 * UiLayout.Margin : Canvas.Size.X - 2 * UiLayout.Margin, TitleHeight));
        FitGroup(bar, () => new Vector2(Canvas.Size.X - 2 * UiLayout.Margin, BarButton));
        FitGroup(palette, () => UiLayout.IsWide
            ? new Vector2(Canvas.Size.X * 0.25f, Canvas.Size.Y - TitleHeight - Gap - 2 * UiLayout.Margin)
            : new Vector2(Canvas.Size.X - 2 * UiLayout.Margin, Canvas.Size.Y * PaletteShare * NarrowSqueeze()));
        FitGroup(panel, () => UiLayout.IsWide
            ? new Vector2(Canvas.Size.X * 0.34f, Canvas.Size.Y - TitleHeight - Gap - 2 * UiLayout.Margin)
            : new Vector2(Canvas.Size.X - 2 * UiLayout.Margin, Canvas.Size.Y * PanelShare * NarrowSqueeze()));

        w.relayoutTabs = () => ArrangeTabs(w, tabs, PanelWidth(UiLayout.IsWide) - 2 * TabInset);
        camera.margins = () => Margins(title, bar, palette, panel);
        TooltipContent.Create(root.Transform);
        return root;
    }

    /// <summary>The parts of a narrow canvas's height the palette and the panel may take at most.</summary>
    private const float PaletteShare = 0.2f, PanelShare = 0.36f;

    /// <summary>The part of a narrow canvas's height the board keeps, however squat the canvas (a large interface size).</summary>
    private const float BoardShare = 0.3f;

    /// <summary>
    /// How far the palette and the panel shrink below their shares in a narrow canvas so that, with the bar and the
    /// title above them, they leave the board its share: 1 in a tall canvas, less in a squat one.
    /// </summary>
    private static float NarrowSqueeze()
    {
        var height = Canvas.Size.Y;
        var above = BarButton + TitleHeight + 4 * UiLayout.Margin + 2 * Gap;
        var room = height * (1f - BoardShare) - above;
        var wanted = height * (PaletteShare + PanelShare);
        return Math.Clamp(room / Math.Max(1f, wanted), 0.4f, 1f);
    }

    private static void FitGroup(RectTransform rect, Func<Vector2> room)
    {
        var fit = rect.GameObject.AddComponent<FitInParent>();
        fit.Room = room;
        fit.Fit();
    }

    /// <summary>What the interface covers of each edge, in screen pixels, for the camera to frame the board inside.</summary>
    private static ViewMargins Margins(RectTransform title, RectTransform bar, RectTransform palette, RectTransform panel)
    {
        var t = title.ScreenRect;
        var b = bar.ScreenRect;
        var pal = palette.ScreenRect;
        var pan = panel.ScreenRect;
        var edge = UiLayout.Margin * Canvas.ScaleFactor;
        if (UiLayout.IsWide)
            return new ViewMargins(pal.X + pal.Width + edge, edge, Screen.Width - pan.X + edge, Screen.Height - Math.Min(t.Y, b.Y) + edge);
        return new ViewMargins(edge, pan.Y + pan.Height + edge, edge, Screen.Height - t.Y + edge);
    }

    private static RectTransform TitlePlate(EditorWindow w, Transform content)
    {
        var plate = UiLayout.Corner("Title", content, UiLayout.TopLeft, new Vector2(760f, TitleHeight));
        UiStyle.Plate(plate, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.HudPlateEdge);
        w.titleText = UiStyle.Label(UiStyle.Node("Name", plate.Transform, UiLayout.TopLeft, new Vector2(24f, -10f), new Vector2(420f, 56f)), "", 44f, UiStyle.Gold, TextAnchor.MiddleLeft, false);
        w.tileText = UiStyle.Label(UiStyle.Node("Tile", plate.Transform, UiLayout.TopRight, new Vector2(-24f, -14f), new Vector2(260f, 48f)), "", 28f, new Color(0.75f, 0.8f, 0.88f), TextAnchor.MiddleRight, false);
        w.statusText = UiStyle.Label(UiStyle.Node("Status", plate.Transform, UiLayout.TopLeft, new Vector2(24f, -66f), new Vector2(712f, 40f)), "", 30f, UiStyle.LightText, TextAnchor.MiddleLeft, false);
        w.noticeText = UiStyle.Label(UiStyle.Node("Notice", plate.Transform, UiLayout.TopLeft, new Vector2(24f, -106f), new Vector2(712f, 38f)), "", 28f, UiStyle.LightText, TextAnchor.MiddleLeft, false);
        return plate;
    }

    private static RectTransform Bar(EditorWindow w, Transform content)
    {
        var size = new Vector2(7 * BarButton + 6 * Gap, BarButton);
        var bar = UiLayout.Corner("Bar", content, UiLayout.TopRight, size);
        MyButton Add(int i, string name, Sprite icon, Color color, string tipId, string key)
        {
            var button = UiStyle.Button<MyButton>(name, bar.Transform, UiLayout.TopLeft, new Vector2(i * (BarButton + Gap), 0f), new Vector2(BarButton, BarButton), color, icon);
            Tip(button, tipId, key);
            return button;
        }
        w.backButton = Add(0, "Back", UiIcons.LevelSelect, UiStyle.Slate, "EditorTipBack", null);
        w.undoButton = Add(1, "Undo", UiIcons.Undo, UiStyle.Blue, "EditorTipUndo", "Ctrl+Z");
        w.redoButton = Add(2, "Redo", UiIcons.Redo, UiStyle.Blue, "EditorTipRedo", "Ctrl+Y");
        w.viewButton = Add(3, "WholeBoard", UiIcons.WholeBoard, UiStyle.Blue, "EditorTipView", null);
        w.draftButton = Add(4, "Draft", UiIcons.Draft, UiStyle.Slate, "EditorTipDraft", null);
        w.saveButton = Add(5, "Save", UiIcons.Save, UiStyle.Green, "EditorTipSave", "Ctrl+S");
        w.playButton = Add(6, "Play", UiIcons.Resume, UiStyle.Orange, "EditorTipPlay", "F5");
        return bar;
    }

    private static Vector2 PaletteSize(bool wide)
    {
        var count = EditorTools.All.Count;
        var across = wide ? 2 : (count + 1) / 2;
        var down = (count + across - 1) / across;
        return new Vector2(across * Button + (across - 1) * Gap, down * Button + (down - 1) * Gap);
    }

    private static RectTransform Palette(EditorWindow w, Transform content)
    {
        var palette = UiLayout.Corner("Palette", content, UiLayout.TopLeft, PaletteSize(true));
        foreach (var info in EditorTools.All)
        {
            var button = UiStyle.Button<MyButton>("Tool" + info.Tool, palette.Transform, UiLayout.TopLeft, Vector2.Zero, new Vector2(Button, Button), ToolColor, UiIcons.Tool(info.Tool));
            var key = UiStyle.Node("Key", button.Transform, UiLayout.BottomRight, new Vector2(-6f, 6f), new Vector2(40f, 36f));
            key.Pivot = new Vector2(1f, 0f);
            UiStyle.Plate(key, new Color(0.07f, 0.09f, 0.13f, 0.85f), 10f).RaycastTarget = false;
            UiStyle.Label(UiStyle.Fill("Text", key.Transform, 2f), EditorTools.KeyName(info.Key), 26f, UiStyle.Gold).RaycastTarget = false;
            Tip(button, info.NameId, EditorTools.KeyName(info.Key), info.TextId);
            w.toolButtons.Add(button);
        }
        return palette;
    }

    private static void ArrangePalette(EditorWindow w, bool wide)
    {
        var across = wide ? 2 : (EditorTools.All.Count + 1) / 2;
        for (var i = 0; i < w.toolButtons.Count; i++)
        {
            var rect = w.toolButtons[i].GetComponent<RectTransform>();
            rect.Place(UiLayout.TopLeft, new Vector2((i % across) * (Button + Gap), -(i / across) * (Button + Gap)), new Vector2(Button, Button));
        }
    }

    /// <summary>The side panel's width: one column of rows in the wide arrangement, two in the narrow one.</summary>
    private static float PanelWidth(bool wide) => wide ? RowSize.X + 60f : 2 * RowSize.X + 80f;

    /// <summary>
    /// Lays the page tabs across <paramref name="width"/>: each as wide as its label needs at full size, and what is
    /// left shared out evenly; when the labels need more than there is, each gets its share of the width in proportion
    /// to its need. Done again when the language changes, as the labels' lengths do.
    /// </summary>
    private static void ArrangeTabs(EditorWindow w, RectTransform tabs, float width)
    {
        tabs.Place(UiLayout.TopCentre, new Vector2(0f, -14f), new Vector2(width, TabHeight - 20f));
        var count = w.pageButtons.Count;
        var free = width - (count - 1) * TabGap;
        var needs = w.pageButtons.Select(b => (b.GetComponentInChildren<Text>()?.PreferredSize.X ?? 0f) + 2 * TabPadding).ToArray();
        var total = needs.Sum();
        var x = 0f;
        for (var i = 0; i < count; i++)
        {
            var tabWidth = total <= free ? needs[i] + (free - total) / count : free * needs[i] / total;
            w.pageButtons[i].GetComponent<RectTransform>().Place(UiLayout.TopLeft, new Vector2(x, 0f), new Vector2(tabWidth, TabHeight - 20f));
            x += tabWidth + TabGap;
        }
    }

    private const float TabInset = 14f;
    private const float TabGap = 8f;
    private const float TabPadding = 10f;

    private static RectTransform Panel(EditorWindow w, Transform content, out List<List<RectTransform>> pageRows, out RectTransform area, out RectTransform tabs)
    {
        var panel = UiLayout.Corner("Panel", content, UiLayout.TopRight, new Vector2(PanelWidth(true), 880f));
        UiStyle.Plate(panel, UiStyle.Panel, UiStyle.PlateRadius, UiStyle.PanelEdge, 6f);
        tabs = UiStyle.Node("Tabs", panel.Transform, UiLayout.TopCentre, new Vector2(0f, -14f), new Vector2(PanelWidth(true) - 2 * TabInset, TabHeight - 20f));
        for (var i = 0; i < EditorWindow.PageIds.Length; i++)
        {
            var tab = UiStyle.Button<MyButton>("Tab" + i, tabs.Transform, UiLayout.TopLeft, new Vector2(i * 134f, 0f), new Vector2(126f, TabHeight - 20f), ToolColor, null, "", 30f);
            UiWidgets.LocalizeLabel(tab, EditorWindow.PageIds[i]);
            // A narrower margin than a button's so the four labels fit the one-column panel at full size.
            tab.GetComponentInChildren<Text>().RectTransform.Stretch(TabPadding, TabPadding, 10f, 10f);
            Tip(tab, EditorWindow.PageIds[i], null, EditorWindow.PageIds[i] + "Text");
            w.pageButtons.Add(tab);
        }
        area = UiStyle.Fill("Pages", panel.Transform);
        pageRows = new List<List<RectTransform>>
        {
            WavesPage(w, area.Transform),
            BuildingsPage(w, area.Transform),
            LevelPage(w, area.Transform),
            FaultsPage(w, area.Transform),
        };
        return panel;
    }

    private static Transform Page(EditorWindow w, Transform area, string name)
    {
        var page = UiStyle.Fill(name, area);
        w.pages.Add(page.GameObject);
        return page.Transform;
    }

    private static RectTransform Row(Transform page, List<RectTransform> rows, string name)
    {
        var row = UiStyle.Node(name, page, UiLayout.TopLeft, Vector2.Zero, RowSize);
        row.Pivot = new Vector2(0f, 1f);
        rows.Add(row);
        return row;
    }

    private static Text RowText(RectTransform row, float left, float width, float size = 32f)
        => UiStyle.Label(UiStyle.Node("Text", row.Transform, UiLayout.MiddleLeft, new Vector2(left, 0f), new Vector2(width, RowSize.Y)), "", size, UiStyle.PanelText, TextAnchor.MiddleLeft);

    private static MyButton Small(RectTransform row, string name, float x, Sprite icon, Color color, string tipId)
    {
        var button = UiStyle.Button<MyButton>(name, row.Transform, UiLayout.MiddleLeft, new Vector2(x, 0f), new Vector2(RowSize.Y, RowSize.Y), color, icon);
        if (tipId != null) Tip(button, tipId, null);
        return button;
    }

    /// <summary>A text between a minus and a plus button at the row's right end.</summary>
    private static Text Stepper(RectTransform row, string name, out Button less, out Button more, string tipId)
    {
        var text = RowText(row, 0f, RowSize.X - 2 * RowSize.Y - 20f);
        less = Small(row, name + "Less", RowSize.X - 2 * RowSize.Y - 8f, UiIcons.Minus, UiStyle.Blue, tipId);
        more = Small(row, name + "More", RowSize.X - RowSize.Y, UiIcons.Plus, UiStyle.Blue, tipId);
        return text;
    }

    private static Text FaultRow(RectTransform row)
    {
        var text = RowText(row, 0f, RowSize.X, 24f);
        text.Color = FaultText;
        return text;
    }

    private static List<RectTransform> WavesPage(EditorWindow w, Transform area)
    {
        var page = Page(w, area, "WavesPage");
        var rows = new List<RectTransform>();
        var pick = Row(page, rows, "PickWave");
        w.previousWaveButton = Small(pick, "PreviousWave", 0f, UiIcons.Previous, UiStyle.Blue, "EditorTipPreviousWave");
        w.waveText = UiStyle.Label(UiStyle.Node("Text", pick.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.Y + 10f, 0f), new Vector2(RowSize.X - 2 * RowSize.Y - 20f, RowSize.Y)), "", 34f, UiStyle.PanelText);
        w.nextWaveButton = Small(pick, "NextWave", RowSize.X - RowSize.Y, UiIcons.Next, UiStyle.Blue, "EditorTipNextWave");
        var edit = Row(page, rows, "AddRemoveWave");
        w.addWaveButton = UiStyle.Button<MyButton>("AddWave", edit.Transform, UiLayout.MiddleLeft, new Vector2(0f, 0f), new Vector2(RowSize.X / 2f - 8f, RowSize.Y), UiStyle.Green, UiIcons.Plus, "", 28f);
        UiWidgets.LocalizeLabel(w.addWaveButton, "EditorAddWave");
        Tip(w.addWaveButton, "EditorAddWave", null, "EditorAddWaveText");
        w.removeWaveButton = UiStyle.Button<MyButton>("RemoveWave", edit.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.X / 2f + 8f, 0f), new Vector2(RowSize.X / 2f - 8f, RowSize.Y), UiStyle.Red, UiIcons.Minus, "", 28f);
        UiWidgets.LocalizeLabel(w.removeWaveButton, "EditorRemoveWave");
        Tip(w.removeWaveButton, "EditorRemoveWave", null, "EditorRemoveWaveText");
        w.countdownText = Stepper(Row(page, rows, "Countdown"), "Countdown", out w.countdownLessButton, out w.countdownMoreButton, "EditorTipCountdown");
        w.spacingText = Stepper(Row(page, rows, "Spacing"), "Spacing", out w.spacingLessButton, out w.spacingMoreButton, "EditorTipSpacing");
        foreach (var enemy in EditorWindow.Enemies)
        {
            var row = Row(page, rows, "Enemy" + enemy);
            UiStyle.Icon(UiStyle.Node("Icon", row.Transform, UiLayout.MiddleLeft, new Vector2(3f, 0f), new Vector2(RowSize.Y - 6f, RowSize.Y - 6f)), UiIcons.Enemy(enemy));
            var text = UiStyle.Label(UiStyle.Node("Text", row.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.Y + 10f, 0f), new Vector2(RowSize.X - 3 * RowSize.Y - 30f, RowSize.Y)), "", 32f, UiStyle.PanelText, TextAnchor.MiddleLeft);
            w.enemyTexts.Add(text);
            w.enemyLessButtons.Add(Small(row, "Less", RowSize.X - 2 * RowSize.Y - 8f, UiIcons.Minus, UiStyle.Blue, "EditorTipEnemies"));
            w.enemyMoreButtons.Add(Small(row, "More", RowSize.X - RowSize.Y, UiIcons.Plus, UiStyle.Blue, "EditorTipEnemies"));
        }
        w.waveFaultText = FaultRow(Row(page, rows, "WaveFaults"));
        return rows;
    }

    private static List<RectTransform> BuildingsPage(EditorWindow w, Transform area)
    {
        var page = Page(w, area, "BuildingsPage");
        var rows = new List<RectTransform>();
        foreach (var type in EditorWindow.Buildings)
        {
            var row = Row(page, rows, "Start" + type);
            UiStyle.Icon(UiStyle.Node("Icon", row.Transform, UiLayout.MiddleLeft, new Vector2(2f, 0f), new Vector2(RowSize.Y - 4f, RowSize.Y - 4f)), UiIcons.Building(type));
            var textWidth = RowSize.X - 4 * RowSize.Y - 40f;
            w.startTexts.Add(UiStyle.Label(UiStyle.Node("Text", row.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.Y + 8f, 0f), new Vector2(textWidth, RowSize.Y)), "", 28f, UiStyle.PanelText, TextAnchor.MiddleLeft));
            w.startLessButtons.Add(Small(row, "Less", RowSize.X - 3 * RowSize.Y - 24f, UiIcons.Minus, UiStyle.Blue, "EditorTipStart"));
            w.startMoreButtons.Add(Small(row, "More", RowSize.X - 2 * RowSize.Y - 16f, UiIcons.Plus, UiStyle.Blue, "EditorTipStart"));
            var unlock = Small(row, "Unlock", RowSize.X - RowSize.Y, UiIcons.Cancel, ToolColor, null);
            Tip(unlock, "EditorTipUnlock", null);
            w.unlockButtons.Add(unlock);
        }
        w.buildingsFaultText = FaultRow(Row(page, rows, "BuildingFaults"));
        return rows;
    }

    private static List<RectTransform> LevelPage(EditorWindow w, Transform area)
    {
        var page = Page(w, area, "LevelPage");
        var rows = new List<RectTransform>();
        w.nameField = Field(Row(page, rows, "Name"), "EditorName", d => d.Name, (d, v) => d.Name = v, out w.nameText);
        w.authorField = Field(Row(page, rows, "Author"), "EditorAuthor", d => d.Author, (d, v) => d.Author = v, out w.authorText);
        w.widthText = Stepper(Row(page, rows, "Width"), "Width", out w.widthLessButton, out w.widthMoreButton, "EditorTipSize");
        w.heightText = Stepper(Row(page, rows, "Height"), "Height", out w.heightLessButton, out w.heightMoreButton, "EditorTipSize");
        w.borderLowText = Stepper(Row(page, rows, "BorderLow"), "BorderLow", out w.borderLowLessButton, out w.borderLowMoreButton, "EditorTipBorder");
        w.borderHighText = Stepper(Row(page, rows, "BorderHigh"), "BorderHigh", out w.borderHighLessButton, out w.borderHighMoreButton, "EditorTipBorder");
        var open = Row(page, rows, "Open");
        w.openPreviousButton = Small(open, "OpenPrevious", 0f, UiIcons.Previous, UiStyle.Blue, "EditorTipOpenPick");
        w.openText = UiStyle.Label(UiStyle.Node("Text", open.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.Y + 8f, 0f), new Vector2(RowSize.X - 3 * RowSize.Y - 120f, RowSize.Y)), "", 28f, UiStyle.PanelText, TextAnchor.MiddleCenter);
        w.openNextButton = Small(open, "OpenNext", RowSize.X - 2 * RowSize.Y - 112f, UiIcons.Next, UiStyle.Blue, "EditorTipOpenPick");
        w.openButton = UiStyle.Button<MyButton>("Open", open.Transform, UiLayout.MiddleLeft, new Vector2(RowSize.X - RowSize.Y - 104f, 0f), new Vector2(RowSize.Y + 104f, RowSize.Y), UiStyle.Green, null, "", 28f);
        UiWidgets.LocalizeLabel(w.openButton, "EditorOpen");
        Tip(w.openButton, "EditorOpen", null);
        w.levelFaultText = FaultRow(Row(page, rows, "LevelFaults"));
        return rows;
    }

    private static MyButton Field(RectTransform row, string labelId, Func<LevelDocument, string> get, Action<LevelDocument, string> set, out Text valueText)
    {
        var label = RowText(row, 0f, 150f, 30f);
        UiWidgets.LocalizeUI(label, labelId);
        var button = UiStyle.Button<MyButton>("Field", row.Transform, UiLayout.MiddleLeft, new Vector2(160f, 0f), new Vector2(RowSize.X - 160f, RowSize.Y), Color.White);
        valueText = UiStyle.Label(UiStyle.Fill("Value", button.Transform, 12f), "", 30f, UiStyle.PanelText, TextAnchor.MiddleLeft, false);
        var field = button.GameObject.AddComponent<EditorTextField>();
        field.button = button;
        field.text = valueText;
        field.idleColor = UiStyle.PanelInset;
        field.focusedColor = Color.White;
        field.read = () => EditorSession.Current is { } s ? get(s.Document) : string.Empty;
        field.write = value => EditorSession.Current?.History.Apply(d => set(d, value));
        Tip(button, labelId, null, "EditorTipTextField");
        return button;
    }

    private static List<RectTransform> FaultsPage(EditorWindow w, Transform area)
    {
        var page = Page(w, area, "FaultsPage");
        var rows = new List<RectTransform>();
        for (var i = 0; i < EditorWindow.ShownFaults; i++) w.faultTexts.Add(RowText(Row(page, rows, "Fault" + i), 0f, RowSize.X, 24f));
        return rows;
    }

    private static void Tip(Component button, string nameId, string key, string textId = null) => TooltipContent.Tip(button, nameId, key, textId);
}
