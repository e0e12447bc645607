namespace Keepworks.Engine;

/// <summary>The pointer went down over this object (or a child graphic without a handler of its own). Implemented by components on UI objects.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
