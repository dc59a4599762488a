namespace Travanta.Engine.UI;

/// <summary>A push button: runs <see cref="OnClick"/> on a click (press and release on it), Enter, Space or pad South.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>The caption, when the button has one (the builder sets it).</summary>
    public Text? Label { get; set; }

    /// <summary>Clicks as the player would: runs the handlers only when active and interactable. Returns whether it ran.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnSubmit() => Click();
}
