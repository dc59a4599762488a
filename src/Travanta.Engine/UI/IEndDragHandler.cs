namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the EndDrag event.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
