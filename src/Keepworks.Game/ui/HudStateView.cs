using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// The level's state on the HUD: "Level N" and "Wave k / M" always; during a countdown the seconds to the next
/// wave, during a wave the enemies still to beat; and the next wave's enemy types with their counts as small
/// icons. It reads the wave controller every frame and writes a label only when its value changed.
/// </summary>
public class HudStateView : Component
{
    public Text levelText;
    public Text waveText;
    public Text statusText;
    /// <summary>The plate of <see cref="statusText"/>; hidden with nothing to say (before the first wave, after the last enemy).</summary>
    public GameObject statusPlate;
    /// <summary>Holds the preview of the next wave; hidden when no wave is left to come.</summary>
    public GameObject previewGroup;
    public Text previewTitleText;
    /// <summary>One icon and one count per enemy type, in <see cref="EnemyType"/> order.</summary>
    public List<Image> previewIcons = new();
    public List<Text> previewCounts = new();

    private int shownLevel = -1;
    private Custom.CustomLevelPlay shownCustom;
    private (int started, int total) shownWave = (-1, -1);
    private (int kind, int value) shownStatus = (-1, -1);
    private WaveEnemies shownPreview;
    private bool previewWritten;
    private int[] counts = Array.Empty<int>();
    private const string CountFormat = "×{0}";

    protected override void Start()
    {
        UiWidgets.LocalizeUI(previewTitleText, "NextWave");
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Writes what changed since the last look.</summary>
    public void Refresh()
    {
        var waves = BoxControllers.GetController<EnemiesController>();
        var custom = LevelSession.Custom;
        var level = custom != null ? 0 : LevelSession.PlayedLevel;
        if (level != shownLevel || custom != shownCustom)
        {
            shownLevel = level;
            shownCustom = custom;
            if (custom != null) LocalizedText.WritePlain(levelText, custom.Title);
            else WriteLevel(level);
        }
        if (waves == null) return;
        var wave = (waves.WavesStarted, waves.WaveCount);
        if (wave != shownWave)
        {
            shownWave = wave;
            // Before the first wave comes its countdown: it reads as wave 1 already.
            var shown = Math.Min(Math.Max(1, wave.WavesStarted), Math.Max(1, wave.WaveCount));
            LocalizedText.WriteNumbers(waveText, "WaveOf", shown, wave.WaveCount);
        }
        WriteStatus(waves);
        WritePreview(waves.NextWave);
    }

    // Its own method, so that the recipe's captured level is made only when the level changes, not on every look.
    private void WriteLevel(int level) =>
        LocalizedText.Write(levelText, () => UiServices.GetTextUI("Level") + " " + level.ToString(CultureInfo.InvariantCulture));

    private void WriteStatus(EnemiesController waves)
    {
        // 0: counting down, 1: enemies on their way, 2: nothing (before the first wave, or all beaten).
        var left = waves.Enemies.Count + waves.EnemiesStillToSpawn;
        (int kind, int value) status = waves.IsCountingDown ? (0, waves.TimeBeforeWave) : left > 0 ? (1, left) : (2, 0);
        if (status == shownStatus) return;
        shownStatus = status;
        (statusPlate ?? statusText?.GameObject)?.SetActive(status.kind != 2);
        if (status.kind == 0) LocalizedText.WriteNumbers(statusText, "NextWaveIn", status.value);
        else if (status.kind == 1) LocalizedText.WriteNumbers(statusText, "EnemiesLeft", status.value);
    }

    private void WritePreview(WaveEnemies next)
    {
        if (previewWritten && ReferenceEquals(next, shownPreview)) return;
        previewWritten = true;
        shownPreview = next;
        previewGroup?.SetActive(next != null);
        if (next == null) return;
        if (counts.Length != previewIcons.Count) counts = new int[previewIcons.Count];
        Array.Clear(counts);
        foreach (var type in next.Enemies ?? Array.Empty<EnemyType>())
            if ((int)type >= 0 && (int)type < counts.Length) counts[(int)type]++;
        for (var i = 0; i < previewIcons.Count; i++)
        {
            var shown = counts[i] > 0;
            previewIcons[i]?.GameObject.SetActive(shown);
            if (i < previewCounts.Count && previewCounts[i] != null)
            {
                previewCounts[i].GameObject.SetActive(shown);
                LocalizedText.WritePlainNumbers(previewCounts[i], CountFormat, counts[i]);
            }
        }
    }
}
