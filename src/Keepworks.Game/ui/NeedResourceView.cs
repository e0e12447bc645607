using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>A needed resource: icon and a coloured text.</summary>
public class NeedResourceView : Component
{
    public Image needResourceImage;
    public Text countNeedResourceText;

    public void Show(Sprite sprite, string needText, Color color)
    {
        if (countNeedResourceText != null) countNeedResourceText.Color = color;
        if (needResourceImage != null) needResourceImage.Sprite = sprite;
        if (countNeedResourceText != null) countNeedResourceText.Content = needText;
    }
}
