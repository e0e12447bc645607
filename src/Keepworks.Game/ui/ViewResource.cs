using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>A resource counter: icon and count text; a rewritten count gives a short pulse.</summary>
public class ViewResource : Component, IInit
{
    public float scaleTextValue = 1.1f;
    public float scaleTextTime = 0.1f;
    public Image icon;
    public Text countText;

    private ResourceType resourceType;
    private bool updateNow;

    public bool IsInit { get; set; }

    public bool IsPulsing => updateNow;

    public void OnInit() { }

    public ResourceType GetResourceType() => resourceType;

    public void Show(ResourceType type, Sprite sprite, int count)
    {
        resourceType = type;
        if (icon != null) icon.Sprite = sprite;
        if (countText != null) countText.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateText(string text)
    {
        if (countText == null) return;
        countText.Content = text;
        if (updateNow) return;
        updateNow = true;
        var t = countText.Transform;
        Tween.Sequence()
            .Append(t.ScaleTo(scaleTextValue, scaleTextTime))
            .Append(t.ScaleTo(1f, scaleTextTime))
            .AppendCallback(() => updateNow = false)
            .SetLink(countText);
    }
}
