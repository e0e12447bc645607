namespace Keepworks.Engine;

/// <summary>Box colliders, ray casts and trigger volumes.</summary>
public sealed class PhysicsWorld
{
    internal void TickTriggers() { }
}
