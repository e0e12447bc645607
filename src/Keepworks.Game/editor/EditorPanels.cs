using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.Editor;

/// <summary>What the editor window's buttons do, and how its labels show the document, the tool and the faults.</summary>
public static class EditorPanels
{
    public const int MaxSeconds = 600;
    public const int MaxCount = 500;

    public static void Wire(EditorWindow w)
    {
        for (var i = 0; i < w.toolButtons.Count && i < EditorTools.All.Count; i++)
        {
            var tool = EditorTools.All[i].Tool;
            w.toolButtons[i].OnClick.AddListener(() => EditorActions.PickTool(tool));
        }
        for (var i = 0; i < w.pageButtons.Count; i++)
        {
            var page = i;
            w.pageButtons[i].OnClick.AddListener(() => { if (EditorSession.Current is { } s) s.Page = page; });
        }
        On(w.backButton, EditorActions.Back);
        On(w.undoButton, EditorActions.Undo);
        On(w.redoButton, EditorActions.Redo);
        On(w.viewButton, EditorActions.WholeBoard);
        On(w.draftButton, () => EditorActions.Save(false));
        On(w.saveButton, () => EditorActions.Save(true));
        On(w.playButton, EditorActions.TestPlay);

        On(w.previousWaveButton, () => PickWave(-1));
        On(w.nextWaveButton, () => PickWave(1));
        On(w.addWaveButton, () => Change(d =>
        {
            var s = EditorSession.Current;
            var at = Math.Clamp(s.Wave + 1, 0, d.Waves.Count);
            var copy = d.Waves.Count > 0 ? d.Waves[Math.Clamp(s.Wave, 0, d.Waves.Count - 1)].Clone() : new EditorWave { Groups = { (EnemyType.Simple, 3) } };
            d.Waves.Insert(at, copy);
            s.Wave = at;
        }));
        On(w.removeWaveButton, () => Change(d =>
        {
            var s = EditorSession.Current;
            if (s.Wave < 0 || s.Wave >= d.Waves.Count) return;
            d.Waves.RemoveAt(s.Wave);
            s.Wave = Math.Clamp(s.Wave, 0, Math.Max(0, d.Waves.Count - 1));
        }));
        On(w.countdownLessButton, () => ChangeWave(wave => wave.TimeBeforeWave = Math.Max(0, wave.TimeBeforeWave - 5)));
        On(w.countdownMoreButton, () => ChangeWave(wave => wave.TimeBeforeWave = Math.Min(MaxSeconds, wave.TimeBeforeWave + 5)));
        On(w.spacingLessButton, () => ChangeWave(wave => wave.TimeBetweenEnemies = Math.Max(0, wave.TimeBetweenEnemies - 1)));
        On(w.spacingMoreButton, () => ChangeWave(wave => wave.TimeBetweenEnemies = Math.Min(MaxSeconds, wave.TimeBetweenEnemies + 1)));
        for (var i = 0; i < EditorWindow.Enemies.Length; i++)
        {
            var type = EditorWindow.Enemies[i];
            if (i < w.enemyLessButtons.Count) On(w.enemyLessButtons[i], () => ChangeWave(wave => SetEnemies(wave, type, Count(wave, type) - 1)));
            if (i < w.enemyMoreButtons.Count) On(w.enemyMoreButtons[i], () => ChangeWave(wave => SetEnemies(wave, type, Count(wave, type) + 1)));
        }
        for (var i = 0; i < EditorWindow.Buildings.Length; i++)
        {
            var type = EditorWindow.Buildings[i];
            if (i < w.startLessButtons.Count) On(w.startLessButtons[i], () => Change(d => d.SetStartCount(type, d.StartCount(type) - 1)));
            if (i < w.startMoreButtons.Count) On(w.startMoreButtons[i], () => Change(d => d.SetStartCount(type, d.StartCount(type) + 1)));
            if (i < w.unlockButtons.Count) On(w.unlockButtons[i], () => Change(d => d.SetUnlocked(type, !d.OpenBuildings.Contains(type))));
        }
        On(w.openPreviousButton, () => StepLibrary(w, -1));
        On(w.openNextButton, () => StepLibrary(w, 1));
        On(w.openButton, () => OpenPicked(w));
        On(w.widthLessButton, () => Change(d => d.Resize(d.Width - 1, d.Height)));
        On(w.widthMoreButton, () => Change(d => d.Resize(d.Width + 1, d.Height)));
        On(w.heightLessButton, () => Change(d => d.Resize(d.Width, d.Height - 1)));
        On(w.heightMoreButton, () => Change(d => d.Resize(d.Width, d.Height + 1)));
        On(w.borderLowLessButton, () => Change(d => d.BorderLow = Math.Max(0, d.BorderLow - 1)));
        On(w.borderLowMoreButton, () => Change(d => d.BorderLow = Math.Min(d.Height, d.BorderLow + 1)));
        On(w.borderHighLessButton, () => Change(d => d.BorderHigh = Math.Max(0, d.BorderHigh - 1)));
        On(w.borderHighMoreButton, () => Change(d => d.BorderHigh = Math.Min(d.Height, d.BorderHigh + 1)));
    }

    private static IReadOnlyList<EditorLibrary.Item> library;
    private static int picked;

    /// <summary>Steps through the levels that can be opened (read again from the store on the first step).</summary>
    private static void StepLibrary(EditorWindow w, int step)
    {
        library ??= EditorLibrary.List();
        if (library.Count == 0) return;
        picked = ((picked + step) % library.Count + library.Count) % library.Count;
        Write(w.openText, library[picked].Title);
    }

    private static void OpenPicked(EditorWindow w)
    {
        if (library == null || library.Count == 0) { StepLibrary(w, 0); return; }
        var item = library[Math.Clamp(picked, 0, library.Count - 1)];
        var document = EditorLibrary.Read(item, out var storeId);
        if (document == null)
        {
            w.Notice(Text("EditorSaveFailed"));
            return;
        }
        var s = EditorSession.Current;
        if (s != null && s.HasUnsavedChanges && !s.LeaveAsked)
        {
            w.Notice(Text("EditorUnsaved"));
            s.LeaveAsked = true;
            return;
        }
        library = null;
        EditorActions.Open(document).StoreId = storeId;
    }

    private static void On(Button button, Action action) => button?.OnClick.AddListener(action);

    private static void Change(Action<LevelDocument> change) => EditorSession.Current?.History.Do(change);

    private static void ChangeWave(Action<EditorWave> change)
    {
        var s = EditorSession.Current;
        if (s == null) return;
        s.History.Do(d =>
        {
            if (d.Waves.Count == 0) { d.Waves.Add(new EditorWave()); s.Wave = 0; }
            change(d.Waves[Math.Clamp(s.Wave, 0, d.Waves.Count - 1)]);
        });
    }

    private static void PickWave(int step)
    {
        var s = EditorSession.Current;
        if (s == null || s.Document.Waves.Count == 0) return;
        s.Wave = Math.Clamp(s.Wave + step, 0, s.Document.Waves.Count - 1);
    }

    public static int Count(EditorWave wave, EnemyType type) => wave.Groups.Where(g => g.Type == type).Sum(g => g.Count);

    /// <summary>Sets how many enemies of a type the wave has: the first group of the type takes the change, others stay; 0 removes them.</summary>
    public static void SetEnemies(EditorWave wave, EnemyType type, int count)
    {
        count = Math.Clamp(count, 0, MaxCount);
        var others = Count(wave, type) - (wave.Groups.FindIndex(g => g.Type == type) is var first and >= 0 ? wave.Groups[first].Count : 0);
        if (count == 0) { wave.Groups.RemoveAll(g => g.Type == type); return; }
        var index = wave.Groups.FindIndex(g => g.Type == type);
        if (index < 0) { wave.Groups.Add((type, count)); return; }
        var own = count - others;
        if (own >= 1) wave.Groups[index] = (type, own);
        else
        {
            // Fewer than the later groups hold: keep one group of the type.
            wave.Groups.RemoveAll(g => g.Type == type);
            wave.Groups.Insert(Math.Min(index, wave.Groups.Count), (type, count));
        }
    }

    public static void Refresh(EditorWindow w, EditorSession s)
    {
        var d = s.Document;
        var faults = s.Faults;
        for (var i = 0; i < w.toolButtons.Count && i < EditorTools.All.Count; i++)
            if (w.toolButtons[i].TargetGraphic is Image plate) plate.Color = EditorTools.All[i].Tool == s.Tool ? w.pickedToolColor : w.toolColor;
        for (var i = 0; i < w.pages.Count; i++) w.pages[i].SetActive(i == s.Page);
        for (var i = 0; i < w.pageButtons.Count; i++)
            if (w.pageButtons[i].TargetGraphic is Image plate) plate.Color = i == s.Page ? w.pickedToolColor : w.toolColor;
        if (w.undoButton != null) w.undoButton.Interactable = s.History.CanUndo;
        if (w.redoButton != null) w.redoButton.Interactable = s.History.CanRedo;
        if (w.saveButton != null) w.saveButton.Interactable = faults.Count == 0;
        if (w.playButton != null) w.playButton.Interactable = faults.Count == 0;

        var name = string.IsNullOrWhiteSpace(d.Name) ? Text("EditorUntitled") : d.Name;
        Write(w.titleText, string.IsNullOrWhiteSpace(d.Author) ? name : $"{name} — {d.Author}");
        WriteOneLine(w.statusText, faults.Count == 0 ? Text("EditorNoFaults") : Format("EditorFaultCount", faults.Count) + "  " + faults[0].Shown);
        if (w.statusText != null) w.statusText.Color = faults.Count == 0 ? w.goodColor : w.faultColor;
        var tool = EditorTools.Of(s.Tool);
        w.toolLine = $"{Text(tool.NameId)} [{EditorTools.KeyName(tool.Key)}]: {Text(tool.TextId)}";
        w.Notice(null);
        s.LeaveAsked = false;

        // Waves.
        s.Wave = Math.Clamp(s.Wave, 0, Math.Max(0, d.Waves.Count - 1));
        var wave = d.Waves.Count > 0 ? d.Waves[s.Wave] : null;
        Write(w.waveText, wave == null ? Text("EditorNoWave") : Format("EditorWaveOf", s.Wave + 1, d.Waves.Count));
        Write(w.countdownText, Format("EditorCountdown", wave?.TimeBeforeWave ?? 0));
        Write(w.spacingText, Format("EditorSpacing", wave?.TimeBetweenEnemies ?? 0));
        for (var i = 0; i < EditorWindow.Enemies.Length && i < w.enemyTexts.Count; i++)
            Write(w.enemyTexts[i], $"{EnemyName(EditorWindow.Enemies[i])}: {(wave == null ? 0 : Count(wave, EditorWindow.Enemies[i]))}");
        Write(w.waveFaultText, string.Join("\n", faults.Where(f => f.Place == FaultPlace.Wave && (f.Index < 0 || f.Index == s.Wave)).Select(f => f.Shown)));
        if (w.removeWaveButton != null) w.removeWaveButton.Interactable = wave != null;

        // Buildings.
        for (var i = 0; i < EditorWindow.Buildings.Length; i++)
        {
            var type = EditorWindow.Buildings[i];
            if (i < w.startTexts.Count) Write(w.startTexts[i], $"{UiServices.GetNameObject(type.ToString())}: {d.StartCount(type)}");
            if (i < w.unlockButtons.Count)
            {
                var open = d.OpenBuildings.Contains(type);
                if (w.unlockButtons[i].GetComponent<ButtonLook>()?.icon is { } icon) icon.Sprite = open ? w.unlockedSprite : w.lockedSprite;
                if (w.unlockButtons[i].TargetGraphic is Image plate) plate.Color = open ? w.goodColor : w.toolColor;
            }
        }
        Write(w.buildingsFaultText, string.Join("\n", faults.Where(f => f.Place is FaultPlace.StartBuildings or FaultPlace.OpenBuildings).Select(f => f.Shown)));

        // Level.
        Write(w.widthText, Format("EditorWidth", d.Width));
        Write(w.heightText, Format("EditorHeight", d.Height));
        Write(w.borderLowText, Format("EditorBorderLow", d.BorderLow));
        Write(w.borderHighText, Format("EditorBorderHigh", d.BorderHigh));
        Write(w.levelFaultText, string.Join("\n", faults.Where(f => f.Place is FaultPlace.Name or FaultPlace.CameraBorder).Select(f => f.Shown)));
        if (library == null) Write(w.openText, Text("EditorOpenPick"));
        foreach (var field in new[] { w.nameField, w.authorField })
            field?.GetComponent<EditorTextField>()?.Show();

        // Faults.
        for (var i = 0; i < w.faultTexts.Count; i++)
        {
            var text = i < faults.Count ? faults[i].Shown : i == 0 ? Text("EditorNoFaults") : string.Empty;
            if (i == EditorWindow.ShownFaults - 1 && faults.Count > EditorWindow.ShownFaults) text = Format("EditorMoreFaults", faults.Count - i);
            Write(w.faultTexts[i], text);
            w.faultTexts[i].Color = i < faults.Count ? w.listFaultColor : w.goodColor;
        }
    }

    /// <summary>"(x, y) what the tile holds", and the road over it; empty off the board.</summary>
    public static string TileLine(EditorSession s)
    {
        if (s.HoverTile is not { } t) return string.Empty;
        var symbol = s.Document.Get(t.X, t.Y);
        var tool = EditorTools.All.FirstOrDefault(i => i.Symbol == symbol);
        var line = $"({t.X}, {t.Y}) {(tool != null ? Text(tool.NameId) : string.Empty)}";
        return s.Document.RoadAt(t.X, t.Y) is var road and >= 0 ? $"{line} + {Text("EditorToolRoad")} {road + 1}" : line;
    }

    public static string EnemyName(EnemyType type) => type switch
    {
        EnemyType.Fast => Text("EditorEnemyFast"),
        EnemyType.Tank => Text("EditorEnemyTank"),
        _ => Text("EditorEnemySimple"),
    };

    private static string Text(string id) => UiServices.GetTextUI(id);

    private static string Format(string id, params object[] values) => string.Format(CultureInfo.InvariantCulture, Text(id), values);

    /// <summary>
    /// Writes a line that must stay on its one line: cut at a word with "…" when even at its smallest size it would
    /// be wider than its place (the whole of a long fault is on the board and on the faults page).
    /// </summary>
    public static void WriteOneLine(Text text, string content)
    {
        Write(text, content);
        if (text == null || content == null) return;
        var room = text.RectTransform.Size.X;
        var smallest = text.MinFontSize / Math.Max(1f, text.FontSize);
        while (text.PreferredSize.X * smallest > room)
        {
            var cut = content.TrimEnd('…').LastIndexOf(' ');
            if (cut <= 0) break;
            content = content[..cut].TrimEnd() + "…";
            Write(text, content);
        }
    }

    private static void Write(Text text, string content)
    {
        if (text != null) LocalizedText.WritePlain(text, content ?? string.Empty);
    }
}
