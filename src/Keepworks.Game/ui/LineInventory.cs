using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>One row of building buttons in the crafting window, with a fixed capacity.</summary>
public class LineInventory : Component
{
    public int maxCountButtons = 3;
    public int countButtons;

    public bool CheckCanAddButton() => countButtons < maxCountButtons;

    public void AddButton() => countButtons++;
}
