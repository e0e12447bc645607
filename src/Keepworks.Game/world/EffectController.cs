using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// Plays the build and destroy effects and, once its particles have run their course, gives each back to the
/// creator (which plays it again for a later effect of its kind).
/// </summary>
public sealed class EffectController : Controller
{
    private CreatorController creatorController;
    private Action<GameObject> remove;

    public override void OnStart() => creatorController = BoxControllers.GetController<CreatorController>();

    public GameObject CreateEffect(EffectType effectType, Vector3 position)
    {
        var effect = creatorController?.CreateEffect(effectType);
        if (effect == null) return null;
        effect.Transform.Position = position;
        var particles = effect.GetComponent<ParticleEffect>();
        particles?.Play();
        var duration = particles?.Duration ?? 0f;
        // A timed call of the effect's own: it dies with the effect's use (a scene load, or the effect given back).
        remove ??= Remove;
        effect.Transform.After(duration, remove, effect);
        return effect;
    }

    private void Remove(GameObject effect)
    {
        if (!effect.Exists()) return;
        if (creatorController == null || !creatorController.ReleaseEffect(effect)) EngineObject.Destroy(effect);
    }
}
