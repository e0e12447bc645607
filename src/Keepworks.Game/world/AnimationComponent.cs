using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>Plays a named state of the object's animator and reports when its clip has played through.</summary>
public class AnimationComponent : MyComponent
{
    public Animator animator;

    protected override void Init() => animator = GetComponent<Animator>();

    /// <summary>Plays the state; the callback, if any, runs after the clip of that name has had its length in game time.</summary>
    public void ShowAnimation(string animationName, Action callback = null)
    {
        if (animator == null)
        {
            Log.Error("Not have animator in " + Name);
            return;
        }
        animator.Play(animationName);
        if (callback != null) StartRoutine(CallAfter(GetTimeAnimation(animationName), callback));
    }

    public bool CheckEqualsCurrentAnimation(string animationName)
        => animator != null && animator.CurrentStateName == animationName;

    public float GetTimeAnimation(string animationName)
    {
        if (animator != null && animator.TryGetClipLength(animationName, out var length)) return length;
        Log.Error("Not have animation with name " + animationName);
        return 0f;
    }

    private static IEnumerator CallAfter(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
