namespace Keepworks.Engine;

/// <summary>
/// A reference to a component that stays true to the use it was taken in: once the object is destroyed, or given
/// back to its pool (and perhaps taken out again for something else), <see cref="Get"/> answers null. Anything
/// that keeps a target across frames holds one, because a pooled object still exists after it is reused.
/// </summary>
public readonly struct Handle<T> : IEquatable<Handle<T>> where T : Component
{
    private readonly T target;
    private readonly int generation;

    public Handle(T target)
    {
        this.target = target;
        generation = target?.GameObject?.Generation ?? 0;
    }

    /// <summary>The component while it is still the same use of its object; else null.</summary>
    public T Get() => target != null && target.Exists() && target.GameObject.Generation == generation ? target : null;

    public bool IsAlive => Get() != null;

    public bool Equals(Handle<T> other) => ReferenceEquals(target, other.target) && generation == other.generation;

    public override bool Equals(object obj) => obj is Handle<T> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(target, generation);
}
