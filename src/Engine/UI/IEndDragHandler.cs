namespace Inkbean.Engine;

/// <summary>A drag ended: the pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
