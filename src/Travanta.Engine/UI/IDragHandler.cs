namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the Drag event.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
