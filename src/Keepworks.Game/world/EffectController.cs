using System.Collections;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Plays the build and destroy effects and removes each once its particles have run their course.</summary>
public sealed class EffectController : Controller
{
    private CreatorController creatorController;

    public override void OnStart() => creatorController = BoxControllers.GetController<CreatorController>();

    public GameObject CreateEffect(EffectType effectType, Vector3 position)
    {
        var effect = creatorController?.CreateEffect(effectType);
        if (effect == null) return null;
        effect.Transform.Position = position;
        var particles = effect.GetComponent<ParticleEffect>();
        particles?.Play();
        var duration = particles?.Duration ?? 0f;
        RoutineHost.GetInstance().Run(RemoveAfter(effect, duration));
        return effect;
    }

    private static IEnumerator RemoveAfter(GameObject effect, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (effect.Exists()) EngineObject.Destroy(effect);
    }
}
