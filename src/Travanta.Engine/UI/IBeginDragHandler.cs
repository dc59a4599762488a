namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the BeginDrag event.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
