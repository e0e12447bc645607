using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>An on/off switch of the settings window: a label and a picture for each state.</summary>
public class SettingsButton : MyButton
{
    private Image viewImage;
    private Sprite onSprite;
    private Sprite offSprite;
    private bool isOn;

    public bool IsOn => isOn;

    /// <summary>The switch's label (the first text among its children).</summary>
    public Text Label => GetComponentsInChildren<Text>(true).FirstOrDefault();
    public Sprite ShownSprite => viewImage?.Sprite;

    public void SetData(string name, Action callback)
    {
        var label = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (label != null) label.Content = name;
        if (callback != null) OnClick.AddListener(callback);
        viewImage = GetComponent<Image>();
        var icons = BoxControllers.GetController<IconsController>();
        onSprite = icons?.GetOnSettingsButton();
        offSprite = icons?.GetOffSettingsButton();
    }

    public void ChangeSprite(bool value)
    {
        isOn = value;
        if (viewImage != null) viewImage.Sprite = value ? onSprite : offSprite;
    }
}
