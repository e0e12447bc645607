using Keepworks.Engine;

namespace Keepworks.Game.Combat;

/// <summary>
/// Shows the owner's health bar for a moment after each hit: 1 s after a hit the owner survives, 0.2 s after a
/// lethal one (as long as the bar takes to drain). Runs on game time, so it follows the game speed. It is enabled
/// only while that time runs (it turns itself off in the update after, so it has always started and a hit turns
/// it on in its place in the update order): an idle slider (nearly every enemy's, nearly all the time) is not called each frame.
/// </summary>
public sealed class HealthSlider : Component
{
    public const float SHOW_SLIDER_TIME = 1.0f;
    private const float AnimationTime = 0.2f;

    public HealthBarView slider;

    private float currentShowTime;
    private FloatTween valueTween;

    public float CurrentShowTime => currentShowTime;

    /// <summary>
    /// A full bar, no drain under way and no time left to show it. The drain is made here, stopped, and played again
    /// by every hit, so hits allocate nothing.
    /// </summary>
    public void SetMaxValueSlider(int maxValue)
    {
        valueTween?.Kill();
        currentShowTime = 0f;
        if (slider == null) return;
        slider.MaxValue = maxValue;
        slider.Value = maxValue;
        if (valueTween != null && valueTween.Target == slider) return;
        valueTween = MakeDrain(slider, maxValue);
        valueTween.Kill();
    }

    public void Hide() => slider?.GameObject.SetActive(false);

    public void UpdateSlider(float value)
    {
        currentShowTime = value == 0f ? AnimationTime : SHOW_SLIDER_TIME;
        Enabled = true;
        if (slider == null) return;
        slider.GameObject.SetActive(true);
        // A new hit takes the bar on from wherever the last drain has got to; the one drain is played again.
        if (valueTween != null && valueTween.Target == slider)
        {
            valueTween.ToAgain(value);
            return;
        }
        valueTween?.Kill();
        valueTween = MakeDrain(slider, value);
    }

    // A method of its own: the closure over the bar is made only when a drain is, not at every hit.
    private static FloatTween MakeDrain(HealthBarView bar, float value)
        => Tween.To(() => bar.Value, v => bar.Value = v, value, AnimationTime).SetLink(bar);

    protected override void Update()
    {
        if (currentShowTime <= 0f)
        {
            Enabled = false;
            return;
        }
        currentShowTime -= Time.DeltaTime;
        if (currentShowTime > 0f) return;
        currentShowTime = 0f;
        Enabled = false;
        Hide();
    }
}
