using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>A category tab (connecting buildings or towers) with a selected and an unselected look.</summary>
public class CategoryButton : Component
{
    public TypeCategory typeCategory;
    public Sprite selectSprite;
    public Sprite unselectSprite;

    private Image substrate;
    private Action<CategoryButton> callBack;

    public void Init(Action<CategoryButton> callback)
    {
        callBack = callback;
        var label = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (label != null) label.Content = UiServices.GetTextUI(typeCategory.ToString());
        GetComponent<Button>()?.OnClick.AddListener(() => callBack?.Invoke(this));
        substrate = GetComponent<Image>();
    }

    public void StateSelect()
    {
        if (substrate != null) substrate.Sprite = selectSprite;
    }

    public void StateUnselect()
    {
        if (substrate != null) substrate.Sprite = unselectSprite;
    }

    public TypeCategory GetTypeCategory() => typeCategory;
}
