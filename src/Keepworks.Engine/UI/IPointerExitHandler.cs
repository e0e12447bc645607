namespace Keepworks.Engine;

/// <summary>The pointer left this object. Implemented by components on UI objects.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
