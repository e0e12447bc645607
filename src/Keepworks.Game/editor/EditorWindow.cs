using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;
using UiStyle = Keepworks.Game.Content.UiStyle;

namespace Keepworks.Game.Editor;

/// <summary>
/// The editor's interface: the tool palette, the top bar (back, undo, redo, whole board, save as draft, save,
/// test-play), the status line with the level's name and its faults, and the side panel's four pages — waves,
/// buildings (start and unlocked), the level (name, author, grid size, camera border) and the list of faults.
/// Every widget is a field, so the layout dump lists it for the window tests.
/// </summary>
public sealed class EditorWindow : Window
{
    public static readonly EnemyType[] Enemies = { EnemyType.Simple, EnemyType.Fast, EnemyType.Tank };
    public static readonly BuildingType[] Buildings = { BuildingType.Manipulator, BuildingType.Conveyor, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower };
    public static readonly string[] PageIds = { "EditorPageWaves", "EditorPageBuildings", "EditorPageLevel", "EditorPageFaults" };
    public const int ShownFaults = 8;

    public List<Button> toolButtons = new();
    public Button backButton, undoButton, redoButton, viewButton, draftButton, saveButton, playButton;
    public Text titleText, statusText, noticeText;
    /// <summary>The tile under the pointer: its column and row (the loader's messages name tiles so) and what it holds.</summary>
    public Text tileText;
    public List<Button> pageButtons = new();
    public List<GameObject> pages = new();

    public Button previousWaveButton, nextWaveButton, addWaveButton, removeWaveButton;
    public Text waveText, countdownText, spacingText, waveFaultText;
    public Button countdownLessButton, countdownMoreButton, spacingLessButton, spacingMoreButton;
    public List<Button> enemyLessButtons = new(), enemyMoreButtons = new();
    public List<Text> enemyTexts = new();

    public List<Button> startLessButtons = new(), startMoreButtons = new(), unlockButtons = new();
    public List<Text> startTexts = new();
    public Text buildingsFaultText;
    /// <summary>The unlock buttons' pictures: a tick for a building the win unlocks, a cross for one it does not.</summary>
    public Sprite unlockedSprite, lockedSprite;

    public Button nameField, authorField;
    public Text nameText, authorText, widthText, heightText, borderLowText, borderHighText, levelFaultText;
    public Button widthLessButton, widthMoreButton, heightLessButton, heightMoreButton;
    public Button borderLowLessButton, borderLowMoreButton, borderHighLessButton, borderHighMoreButton;

    public List<Text> faultTexts = new();

    /// <summary>The level page's row for opening another level: the one picked, the buttons to step and to open it.</summary>
    public Button openPreviousButton, openNextButton, openButton;
    public Text openText;

    /// <summary>Plates of tools and tabs, the picked one, a fault on the dark status plate and in the light panel, and "no fault".</summary>
    public Color toolColor = Color.White, pickedToolColor = Color.White, faultColor = Color.White, listFaultColor = Color.White, goodColor = Color.White;

    private int shownVersion = -1;
    private EditorTool shownTool = (EditorTool)(-1);
    private int shownPage = -1;
    private int shownWave = -1;
    private ((int, int)?, int) shownTile = (null, -1);

    public override void AfterStart() => EditorPanels.Wire(this);

    protected override void Update()
    {
        var session = EditorSession.Current;
        if (session == null) return;
        if (session.History.Version != shownVersion || session.Tool != shownTool || session.Page != shownPage || session.Wave != shownWave)
        {
            shownVersion = session.History.Version;
            shownTool = session.Tool;
            shownPage = session.Page;
            shownWave = session.Wave;
            EditorPanels.Refresh(this, session);
        }
        if (TabsChanged()) relayoutTabs?.Invoke();
        if ((session.HoverTile, session.History.Version) != shownTile)
        {
            shownTile = (session.HoverTile, session.History.Version);
            LocalizedText.WritePlain(tileText, EditorPanels.TileLine(session));
        }
    }

    /// <summary>Lays the page tabs out for their labels (set by the content builder); done again when a label changes.</summary>
    public Action relayoutTabs;
    private string[] shownTabs = Array.Empty<string>();

    private bool TabsChanged()
    {
        if (shownTabs.Length != pageButtons.Count) shownTabs = new string[pageButtons.Count];
        var changed = false;
        for (var i = 0; i < pageButtons.Count; i++)
        {
            var label = pageButtons[i].GetComponentInChildren<Text>()?.Content;
            if (label == shownTabs[i]) continue;
            shownTabs[i] = label;
            changed = true;
        }
        return changed;
    }

    public override void ChangeLanguage()
    {
        shownVersion = -1;
        // The fault marks' messages are in the language too.
        if (EditorSession.Current is { } session) EditorBoard.Find()?.Redraw(session);
    }

    /// <summary>The tool in hand, its key and what it does: the status bar's last line when there is no notice.</summary>
    public string toolLine = string.Empty;

    /// <summary>Shows a line in the status bar until the next change (null: the tool's line).</summary>
    public void Notice(string text)
    {
        if (noticeText == null) return;
        EditorPanels.WriteOneLine(noticeText, string.IsNullOrEmpty(text) ? toolLine : text);
        noticeText.Color = string.IsNullOrEmpty(text) ? new Color(0.75f, 0.8f, 0.88f) : UiStyle.Gold;
    }
}
