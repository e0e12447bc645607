using System.Collections;
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The timed moves of the factory (item moves, swings, shrinks): linear, in scaled game time, with a completion
/// callback. A move always ends on a later frame than the one it was started in, even with a zero duration.
/// The routine belongs to the moved transform, so it dies with the object.
/// </summary>
internal static class FactoryMotion
{
    private const float Epsilon = 1e-4f;

    public static Routine MoveTo(Transform target, Vector3 worldPosition, float duration, Action onComplete)
        => Run(target, duration, onComplete, start: () => target.Position, apply: (from, t) => target.Position = Vector3.Lerp(from, worldPosition, t));

    public static Routine ScaleTo(Transform target, Vector3 scale, float duration, Action onComplete = null)
        => Run(target, duration, onComplete, start: () => target.LocalScale, apply: (from, t) => target.LocalScale = Vector3.Lerp(from, scale, t));

    public static Routine LocalRotateTo(Transform target, Vector3 eulerDegrees, float duration, Action onComplete)
    {
        var to = MathUtil.Euler(eulerDegrees);
        var from = Quaternion.Identity;
        return Run(target, duration, onComplete,
            start: () => { from = target.LocalRotation; return Vector3.Zero; },
            apply: (_, t) => target.LocalRotation = Quaternion.Slerp(from, to, t));
    }

    private static Routine Run(Transform target, float duration, Action onComplete, Func<Vector3> start, Action<Vector3, float> apply)
    {
        if (target == null || !target.Exists()) return null;
        return target.StartRoutine(Body(duration, onComplete, start, apply));
    }

    private static IEnumerator Body(float duration, Action onComplete, Func<Vector3> start, Action<Vector3, float> apply)
    {
        var from = start();
        var elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed += Time.DeltaTime;
            var t = duration <= 0f || elapsed + Epsilon >= duration ? 1f : elapsed / duration;
            apply(from, t);
            if (t >= 1f) break;
            yield return null;
        }
        onComplete?.Invoke();
    }
}
