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

    public void ShowFrame()
    {
        if (buttonImage != null && selectSprite != null) buttonImage.Sprite = selectSprite;
    }

    /// <summary>Greys the icon and the count of a type with none left (it keeps its place and can still be picked).</summary>
    public void SetGreyed(bool greyed)
    {
        IsGreyed = greyed;
        if (itemImage != null) itemImage.Color = itemImage.Color.WithAlpha(greyed ? 0.35f : 1f);
        if (countText == null) return;
        countColor ??= countText.Color;
        countText.Color = greyed ? new Color(0.62f, 0.62f, 0.62f) : countColor.Value;
    }

    public bool IsGreyed { get; private set; }
    private Color? countColor;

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
