namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the PointerUp event.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
