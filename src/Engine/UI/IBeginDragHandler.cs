namespace Inkbean.Engine;

/// <summary>The first movement of a held pointer, before the first drag event.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
