namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the PointerClick event.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
