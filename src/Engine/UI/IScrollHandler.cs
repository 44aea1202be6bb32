namespace Inkbean.Engine;

/// <summary>The wheel turned while the pointer was over this object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
