using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>Exposes the visible model: the first child of its object.</summary>
public class ViewComponent : MyComponent
{
    public GameObject model;

    public GameObject GetModel() => model;

    protected override void Init()
        => model = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}
