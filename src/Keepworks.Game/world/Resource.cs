using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>A resource item carried by the factory, or (through <see cref="BaseResource"/>) a deposit.</summary>
public class Resource : SceneObject
{
    public ResourceType resourceType;
    public int count = 1;

    public ResourceType GetResourceType() => resourceType;

    public int Count => count;

    protected override void Init() { }

    public override void DestroyObject() => EngineObject.Destroy(GameObject);
}
