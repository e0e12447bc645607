namespace Keepworks.Game.UI;

/// <summary>A window's close button; its window wires what it does.</summary>
public class CloseButton : MyButton
{
}
