namespace Keepworks.Engine;

/// <summary>
/// Settings for a whole branch of a UI hierarchy: <see cref="Alpha"/> multiplies the alpha of everything below,
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the branch, <see cref="Interactable"/> false
/// makes every button and slider below ignore the pointer (they still block it).
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect this branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha every group from the object up to the canvas gives it.</summary>
    public static float EffectiveAlpha(GameObject gameObject)
    {
        var a = 1f;
        for (var t = gameObject?.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group from the object up to the canvas is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject?.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
