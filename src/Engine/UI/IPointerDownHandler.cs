namespace Inkbean.Engine;

/// <summary>The pointer was pressed over this object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
