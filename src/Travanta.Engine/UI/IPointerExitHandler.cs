namespace Travanta.Engine.UI;

/// <summary>Implemented by a component on an interface object that wants the PointerExit event.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
