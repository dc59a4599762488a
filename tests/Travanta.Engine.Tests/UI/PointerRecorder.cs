/*
 * Turns pointer callbacks into a log that tests read back: the handlers append a short name to one
 * shared list in the order they are called, and a drag also keeps its event data so that deltas
 * and positions can be checked.
 */
using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Engine.Tests.UI;

/// <summary>Records every pointer event it receives, as a pedal or steering wheel control would get them.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Calls { get; } = new();

    public List<PointerEventData> Drags { get; } = new();

    public void OnPointerDown(PointerEventData e) => Calls.Add("Down");

    public void OnPointerUp(PointerEventData e) => Calls.Add("Up");

    public void OnPointerClick(PointerEventData e) => Calls.Add("Click");

    public void OnBeginDrag(PointerEventData e) => Calls.Add("BeginDrag");

    public void OnDrag(PointerEventData e)
    {
        Calls.Add("Drag");
        // Stores the event as handed over, so a test comparing two entries relies on each drag
        // carrying its own values.
        Drags.Add(e);
    }

    public void OnEndDrag(PointerEventData e) => Calls.Add("EndDrag");

    public void OnPointerEnter(PointerEventData e) => Calls.Add("Enter");

    public void OnPointerExit(PointerEventData e) => Calls.Add("Exit");
}
