namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the PointerEnter event.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
