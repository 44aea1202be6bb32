namespace Inkbean.Engine;

/// <summary>The pointer that pressed this object moved while held, wherever it is now.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
