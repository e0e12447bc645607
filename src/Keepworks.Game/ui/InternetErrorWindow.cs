using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>A passing notice: the plate fades in, stays, fades out and hides itself, two seconds in all.</summary>
public class InternetErrorWindow : Window
{
    public const float TIME_FADE = 0.5f;
    public const float TIME_WAIT = 1.5f;

    public Image internetErrorSubstrate;
    public Text internetErrorText;

    public override void AfterStart() { }

    public void ShowInternetError()
    {
        if (internetErrorSubstrate == null || internetErrorSubstrate.GameObject.ActiveSelf) return;
        internetErrorSubstrate.GameObject.SetActive(true);
        Fade(internetErrorSubstrate, 1f, 0f, null);
        Fade(internetErrorText, 1f, 0f, null);
        Fade(internetErrorSubstrate, 0f, TIME_WAIT, null);
        Fade(internetErrorText, 0f, TIME_WAIT, () => internetErrorSubstrate.GameObject.SetActive(false));
    }

    private static void Fade(Graphic graphic, float alpha, float delay, Action done)
    {
        if (graphic == null) { done?.Invoke(); return; }
        var tween = Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, TIME_FADE).SetEase(Ease.Linear).SetLink(graphic);
        if (delay > 0f) tween.SetDelay(delay);
        if (done != null) tween.OnComplete(done);
    }
}
