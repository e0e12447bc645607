namespace Keepworks.Engine;

/// <summary>The pointer went down and was released over this same object. Implemented by components on UI objects.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
