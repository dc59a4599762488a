namespace Travanta.Engine.UI;

/// <summary>Implemented by a component that wants mouse-wheel scrolling over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
