using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// The castle's health on the HUD, always shown: a heart, a bar and "health / maximum". Each hit flashes the
/// plate red; below <see cref="LowFraction"/> of the maximum the readout pulses. The flash and the pulse run on
/// real time, so a paused game still shows where it stands.
/// </summary>
public class CastleHealthView : Component
{
    public const float LowFraction = 0.35f;
    public const float FlashSeconds = 0.45f;
    private const string HealthFormat = "{0} / {1}";

    public Image plate;
    public Image fill;
    public Text healthText;
    public Color plateColor = Color.White;
    public Color flashColor = new(0.9f, 0.18f, 0.16f, 0.95f);
    public Color fullColor = new(0.36f, 0.78f, 0.34f, 1f);
    public Color lowColor = new(0.92f, 0.3f, 0.2f, 1f);

    private int shownHealth = -1;
    private int shownMax = -1;
    private double flashUntil;

    /// <summary>True while the last hit's red flash is on.</summary>
    public bool IsFlashing => Time.UnscaledTime < flashUntil;

    /// <summary>True while the health is low enough to pulse.</summary>
    public bool IsLow => shownMax > 0 && shownHealth <= shownMax * LowFraction;

    protected override void LateUpdate()
    {
        var health = BoxControllers.GetController<LevelsController>()?.GetCastle()?.GetHealthComponent();
        if (health == null) return;
        var current = health.GetCurrentHealth();
        var max = health.GetMaxHealth();
        if (current != shownHealth || max != shownMax)
        {
            if (shownHealth >= 0 && current < shownHealth && max == shownMax) flashUntil = Time.UnscaledTime + FlashSeconds;
            shownHealth = current;
            shownMax = max;
            healthText?.SetNumbers(HealthFormat, current, max);
            var fraction = max > 0 ? Math.Clamp(current / (float)max, 0f, 1f) : 0f;
            if (fill != null)
            {
                var rect = fill.GetComponent<RectTransform>();
                if (rect != null) rect.AnchorMax = new System.Numerics.Vector2(fraction, 1f);
                fill.Color = Color.Lerp(lowColor, fullColor, Math.Clamp((fraction - 0.2f) / 0.6f, 0f, 1f));
            }
        }
        if (plate != null)
        {
            var flash = IsFlashing ? (float)((flashUntil - Time.UnscaledTime) / FlashSeconds) : 0f;
            plate.Color = Color.Lerp(plateColor, flashColor, flash);
        }
        var pulse = IsLow ? 1f + 0.06f * (0.5f + 0.5f * MathF.Sin((float)Time.UnscaledTime * 7f)) : 1f;
        if (Transform.LocalScale.X != pulse) Transform.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1f);
    }
}
