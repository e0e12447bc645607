using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>A building button (crafting window and quick build bar): frame, icon, count and a highlight pulse.</summary>
public class InventoryButton : Component
{
    public Image buttonImage;
    public Image itemImage;
    public Sprite defaultSprite;
    public Sprite selectSprite;
    public Text countText;
    public HighlightComponent highlightComponent;
    /// <summary>Small label with the key that picks this button (quick build bar only).</summary>
    public Text keyText;

    private BuildingType buildingType;
    private bool isActive;
    private Action<InventoryButton> callBack;

    public Button Button => GetComponent<Button>();
    public bool IsActiveButton => isActive;
    public bool IsSelectedFrame => buttonImage != null && selectSprite != null && buttonImage.Sprite == selectSprite;

    protected override void Awake() => Button?.OnClick.AddListener(SelectButton);

    public BuildingType GetBuildingType() => buildingType;

    public void InitBuilding(BuildingType type, int count, Action<InventoryButton> callback)
    {
        callBack = callback;
        buildingType = type;
        if (countText != null)
        {
            countText.Content = count.ToString(CultureInfo.InvariantCulture);
            countText.GameObject.SetActive(true);
        }
        if (itemImage != null)
        {
            itemImage.Sprite = UiServices.GetBuildingIcon(type);
            itemImage.GameObject.SetActive(true);
        }
        isActive = true;
    }

    public void SelectButton()
    {
        if (!isActive || callBack == null) return;
        highlightComponent?.DisableHighlight();
        callBack(this);
        if (buttonImage != null) buttonImage.Sprite = selectSprite;
    }

    public void HideFrame()
    {
        if (buttonImage != null) buttonImage.Sprite = defaultSprite;
    }

    public void ClearButton()
    {
        isActive = false;
        itemImage?.GameObject.SetActive(false);
        countText?.GameObject.SetActive(false);
        HideFrame();
    }

    public void Highlight() => highlightComponent?.EnableHighlight();
}
