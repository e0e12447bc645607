namespace Keepworks.Engine;

/// <summary>The pointer came over this object. Implemented by components on UI objects.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
