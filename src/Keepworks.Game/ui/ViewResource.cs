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
    private ScaleTween pulse;
    private Action pulseDone;

    public bool IsInit { get; set; }

    public bool IsPulsing => updateNow;

    public void OnInit() { }

    public ResourceType GetResourceType() => resourceType;

    public void Show(ResourceType type, Sprite sprite, int count)
    {
        resourceType = type;
        if (icon != null) icon.Sprite = sprite;
        countText?.SetNumber(count);
    }

    /// <summary>Shows the text and pulses it (a change during a pulse only changes the text).</summary>
    public void UpdateText(string text)
    {
        if (countText == null) return;
        countText.Content = text;
        Pulse();
    }

    /// <summary>Shows the count and pulses the text, as <see cref="UpdateText"/> does.</summary>
    public void UpdateCount(int count)
    {
        if (countText == null) return;
        countText.SetNumber(count);
        Pulse();
    }

    private void Pulse()
    {
        if (updateNow) return;
        updateNow = true;
        // Up and back down as one kept tween, played again for every pulse.
        if (pulse != null && pulse.Target == countText.Transform)
        {
            pulse.Restart();
            return;
        }
        pulseDone ??= () => updateNow = false;
        pulse = countText.Transform.ScaleTo(scaleTextValue, scaleTextTime).SetLoops(2, LoopType.Yoyo).OnComplete(pulseDone);
    }
}
