namespace Keepworks.Engine;

/// <summary>The pointer that went down on this object moved. Implemented by components on UI objects.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
