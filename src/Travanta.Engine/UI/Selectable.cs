using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Base of widgets the player can point at, select with keys or a pad, and activate. Tints its target graphic by
/// state; navigation finds it while it is active, interactable and visible.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;
    private bool targetSearched;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic == null && !targetSearched && GameObject != null)
            {
                targetSearched = true;
                targetGraphic = GetComponent<Graphic>();
            }
            return targetGraphic;
        }
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.Tint = Color4.White;
            targetGraphic = value;
            targetSearched = true;
        }
    }

    public ColorTints Colors { get; set; } = ColorTints.Default;

    /// <summary>False keeps keyboard and pad navigation from landing here (the pointer still works).</summary>
    public bool Navigable { get; set; } = true;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public bool IsSelected => GameObject != null && Host.UI.Selected == this;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (IsHovered) return SelectionState.Highlighted;
            if (IsSelected) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, active and enabled, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable) return false;
        }
        return true;
    }

    /// <summary>Makes this the selected widget, as keyboard navigation would (the focus outline shows).</summary>
    public void Select() => Host.UI.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        Host.UI.SelectFromPointer(this);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Enter, Space or the pad's South button while selected.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>An arrow or D-pad press while selected; return true to keep it from moving the selection.</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    protected internal virtual void OnSelected() { }

    protected internal virtual void OnDeselected() { }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Color4.White;
        if (IsSelected) Host.UI.SetSelected(null);
    }

    // The draw walk already knows whether canvas groups allow interaction, so no parent walk here.
    internal void RefreshTint(bool groupInteractable)
    {
        var g = TargetGraphic;
        if (g == null) return;
        SelectionState state;
        if (!groupInteractable || !Interactable || !IsActiveAndEnabled) state = SelectionState.Disabled;
        else if (IsPressed) state = SelectionState.Pressed;
        else if (IsHovered) state = SelectionState.Highlighted;
        else if (IsSelected) state = SelectionState.Selected;
        else state = SelectionState.Normal;
        g.Tint = Colors.For(state);
    }
}
