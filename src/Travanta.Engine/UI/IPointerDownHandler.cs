namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the PointerDown event.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
