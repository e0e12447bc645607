using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>
/// Drives the outline renderers of its object's hierarchy. An object whose first renderer is on from the
/// start keeps its outline for good: hiding only gives it back its own colour.
/// </summary>
public class OutlineComponent : MyComponent, IOutlineComponent
{
    public OutlineRenderer[] outlineObjects = Array.Empty<OutlineRenderer>();
    public bool isDefaultEnable;
    public Color defaultColor;

    protected override void Init()
    {
        outlineObjects = GameObject.GetComponentsInChildren<OutlineRenderer>(true).ToArray();
        if (outlineObjects.Length > 0 && outlineObjects[0].Enabled)
        {
            isDefaultEnable = true;
            defaultColor = outlineObjects[0].OutlineColor;
        }
    }

    public void EnableOutline()
    {
        foreach (var outline in outlineObjects)
            if (outline.Exists()) outline.Enabled = true;
    }

    public void EnableOutlineAndChangeColor(Color color)
    {
        foreach (var outline in outlineObjects)
        {
            if (!outline.Exists()) continue;
            outline.OutlineColor = color;
            outline.Enabled = true;
        }
    }

    public void DisableOutline()
    {
        foreach (var outline in outlineObjects)
        {
            if (!outline.Exists()) continue;
            if (isDefaultEnable)
            {
                outline.OutlineColor = defaultColor;
                outline.Enabled = true;
            }
            else
            {
                outline.Enabled = false;
            }
        }
    }
}
