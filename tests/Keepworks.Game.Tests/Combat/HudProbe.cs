using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.Combat;

/// <summary>
/// The window registry with a real HUD whose wave plate and text are all it has, bare won and lost windows, and a listener that notes every
/// new text the countdown writes (after each frame and whenever the list is read).
/// </summary>
internal sealed class HudProbe : Component
{
    private readonly List<string> shown = new();
    private Text text;
    private string last;

    public MainWindow Window { get; private set; }

    public static HudProbe Create()
    {
        var root = new GameObject("UI");
        root.AddComponent<UIManager>();
        var window = new GameObject("MainWindow", root.Transform).AddComponent<MainWindow>();
        var background = new GameObject("Background", window.Transform);
        var plate = new GameObject("WavePlate", background.Transform);
        plate.SetActive(false);
        window.waveTimeSubstrate = plate;
        window.waveTimeText = new GameObject("WaveText", plate.Transform).AddComponent<Text>();
        // The level's end shows one of these.
        new GameObject("Background", new GameObject("WinWidow", root.Transform).AddComponent<WinWidow>().Transform);
        new GameObject("Background", new GameObject("LoseWindow", root.Transform).AddComponent<LoseWindow>().Transform);
        UIManager.Instance.OnInitialize();
        var probe = root.AddComponent<HudProbe>();
        probe.Window = window;
        probe.text = window.waveTimeText;
        probe.last = probe.text.Content;
        return probe;
    }

    public IReadOnlyList<string> Shown
    {
        get
        {
            Poll();
            return shown;
        }
    }

    protected override void LateUpdate() => Poll();

    private void Poll()
    {
        var now = text.Content;
        if (now == last) return;
        last = now;
        shown.Add(now);
    }
}
