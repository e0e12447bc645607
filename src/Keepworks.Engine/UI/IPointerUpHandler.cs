namespace Keepworks.Engine;

/// <summary>The pointer that went down on this object was released or cancelled, wherever it is now. Implemented by components on UI objects.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
