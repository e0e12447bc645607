using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// The enemy's look: its animated model, an optional weapon it holds, and the death — the weapon shrinks away,
/// the "Death" clip plays, and halfway through it the model sinks two units into the ground.
/// The enemy itself never turns while it walks; its look (the <see cref="facing"/> pivot) turns smoothly
/// toward the way it is going.
/// </summary>
public sealed class ViewEnemyComponent : MyComponent
{
    public const string DEATH_ANIM = "Death";
    private const float WeaponShrinkTime = 0.3f;
    private const float SinkDepth = 2f;
    private const float SinkTime = 1f;
    private const float TurnRate = 10f;
    // Cosine of half the angle left at which the look counts as turned (within about a sixth of a degree).
    private const float ConvergedDot = 1f - 1e-6f;

    public GameObject weapon;
    public Transform facing;

    private Animator animator;
    private readonly List<Animator> animators = new();
    private string[] entryStates = Array.Empty<string>();
    private float deathTime;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private bool isDead;

    // The death's three tweens and their callbacks, made (stopped) with the enemy and played at each of its deaths,
    // so a pooled enemy's death allocates nothing.
    private ScaleTween weaponShrink;
    private Tween sinkDelay;
    private PositionTween sink;
    private Action hideWeapon;
    private Action startSink;
    private Action sunk;
    private Action afterDeath;

    public float GetDeathTime() => deathTime;
    public Animator GetAnimator() => animator;

    protected override void Init()
    {
        animators.Clear();
        GameObject.GetComponentsInChildren(animators, true);
        animator = animators.Count > 0 ? animators[0] : null;
        deathTime = animator != null && animator.TryGetClipLength(DEATH_ANIM, out var length) ? length * 0.5f : 0f;
        entryStates = new string[animators.Count];
        for (var i = 0; i < animators.Count; i++) entryStates[i] = animators[i].CurrentStateName;
        MakeDeathTweens();
    }

    private void MakeDeathTweens()
    {
        if (weapon.Exists())
        {
            hideWeapon = HideWeapon;
            weaponShrink = weapon.Transform.ScaleTo(new Vector3(0.1f), WeaponShrinkTime).OnComplete(hideWeapon);
            weaponShrink.Kill();
        }
        startSink = StartSink;
        sinkDelay = Tween.DelayedCall(deathTime, startSink).SetLink(this);
        sinkDelay.Kill();
        sunk = Sunk;
        sink = Model.MoveTo(Model.Position, SinkTime).OnComplete(sunk);
        sink.Kill();
    }

    /// <summary>
    /// Alive again (a pooled enemy taken out for a new walk; its owner puts the fresh pose back after this): every
    /// animator back in its first state from its start, the facing following the walk anew, no death under way.
    /// </summary>
    public void ResetLook()
    {
        isDead = false;
        hasLastPosition = false;
        afterDeath = null;
        weaponShrink?.Kill();
        sinkDelay?.Kill();
        sink?.Kill();
        for (var i = 0; i < animators.Count; i++)
            if (animators[i].Exists() && entryStates[i].Length > 0) animators[i].Play(entryStates[i]);
    }

    protected override void LateUpdate()
    {
        if (facing == null || isDead) return;
        var position = Transform.Position;
        if (!hasLastPosition)
        {
            lastPosition = position;
            hasLastPosition = true;
            return;
        }
        var delta = position - lastPosition;
        lastPosition = position;
        delta.Y = 0f;
        if (delta.LengthSquared() < 1e-10f) return;
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(delta.X, delta.Z));
        var current = facing.Rotation;
        // Once turned (nearly all of a straight stretch) the look is left alone: no write, no dirty subtree.
        if (MathF.Abs(Quaternion.Dot(current, wanted)) > ConvergedDot) return;
        var t = 1f - MathF.Exp(-TurnRate * Time.DeltaTime);
        facing.Rotation = Quaternion.Slerp(current, wanted, t);
    }

    /// <summary>Plays the death; <paramref name="callback"/> runs once the model has sunk.</summary>
    public void ShowDeathAnim(Action callback)
    {
        isDead = true;
        afterDeath = callback;
        if (weapon.Exists()) weaponShrink?.Restart();
        foreach (var a in animators)
            if (a.Exists()) a.SetTrigger(DEATH_ANIM);
        sinkDelay?.Restart();
    }

    private Transform Model => animator != null ? animator.Transform : Transform;

    private void HideWeapon()
    {
        if (weapon.Exists()) weapon.SetActive(false);
    }

    private void StartSink()
    {
        var model = Model;
        if (!model.Exists()) return;
        sink?.MoveAgain(model.Position - new Vector3(0f, SinkDepth, 0f), SinkTime);
    }

    private void Sunk()
    {
        var callback = afterDeath;
        afterDeath = null;
        callback?.Invoke();
    }
}
