using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Canvases, pointer and navigation input, and the draw list. Each frame the host calls <see cref="ProcessInput"/>
/// before Update; the back end calls <see cref="BuildDrawList"/> after the frame and draws the commands in order.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly UIRaycaster raycaster;
    // Separate from the input pass's raycaster so a click handler that raycasts cannot clobber the frame's hit.
    private readonly UIRaycaster queryRaycaster;
    private readonly UIDrawListBuilder drawList;
    private readonly PointerRouter pointer;
    private readonly UINavigator navigator;
    private int canvasCounter;
    private bool sortDirty = true;
    private bool pressSelected;
    private Selectable? selected;

    public UISystem(GameHost host)
    {
        Host = host;
        raycaster = new UIRaycaster(this);
        queryRaycaster = new UIRaycaster(this);
        drawList = new UIDrawListBuilder(this);
        pointer = new PointerRouter(this);
        navigator = new UINavigator(this);
    }

    public GameHost Host { get; }

    /// <summary>Set by the desktop back end so layout measures text as it will be drawn.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>The player's text size, applied to every text's font size.</summary>
    public float TextScale => Host.Render.Display.TextScale;

    /// <summary>The window size in pixels that input and rectangle queries use.</summary>
    public Vector2 ScreenSize => Host.Input.ScreenSize;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The widget keyboard and pad input goes to, or null.</summary>
    public Selectable? Selected
    {
        get => selected;
        set => SetSelected(value);
    }

    /// <summary>True while the pointer is over a raycast target of an active canvas (as of this frame's input pass).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The object under the pointer this frame, or null.</summary>
    public GameObject? PointerTarget { get; private set; }

    /// <summary>True while an input field takes the typed characters; game key bindings should pause.</summary>
    public bool IsEditingText => Selected is InputField { IsFocused: true };

    /// <summary>True while the pointer drags an interface object.</summary>
    public bool IsDragging => pointer.IsDragging;

    /// <summary>How far (in window pixels) the pointer must move while pressed before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 8f;

    /// <summary>Off turns keyboard and pad navigation off (pointer input still works).</summary>
    public bool NavigationEnabled { get; set; } = true;

    public Color4 FocusOutlineColor { get; set; } = new(1f, 0.82f, 0.2f);

    /// <summary>Focus outline thickness in window pixels.</summary>
    public float FocusOutlineWidth { get; set; } = 3f;

    /// <summary>True when the selection came from keys, a pad or code; a pointer press selects without the outline.</summary>
    public bool ShowFocusOutline { get; private set; }

    /// <summary>Selects a widget (or nothing) as code or navigation would; the focus outline shows.</summary>
    public void SetSelected(Selectable? selectable) => ChangeSelection(selectable, outline: true);

    /// <summary>The top-most raycast target at a window-pixel point.</summary>
    public GameObject? Raycast(Vector2 pixels)
    {
        queryRaycaster.Run(ScreenSize, pixels, withCandidates: false);
        return queryRaycaster.Hit;
    }

    /// <summary>Text size in the units of <paramref name="fontSize"/>; without a back-end measurer, 0.55 em per character.</summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, fontSize);
        var m = TextMeasurer;
        if (m != null)
        {
            try
            {
                return m.Measure(text, fontSize, bold);
            }
            catch (Exception ex)
            {
                Diagnostics.Log.Warning($"Text measurer failed ({ex.Message}); using the estimate.");
            }
        }
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i])) count++;
        }
        return new Vector2(count * fontSize * 0.55f, fontSize);
    }

    internal void ProcessInput()
    {
        var input = Host.Input;
        ValidateSelection();
        // PERF: the selectables navigation could reach are gathered only on a frame whose input may move the
        // selection; every other frame (all of them, in a drive) the walk only finds what the pointer is over.
        raycaster.Run(ScreenSize, input.MousePosition, withCandidates: NavigationEnabled && navigator.MayMove(input));
        PointerTarget = raycaster.Hit;
        IsPointerOverUI = raycaster.Hit != null;
        pointer.Process(input, raycaster);

        bool editing = false;
        if (Selected is InputField { IsFocused: true } field)
        {
            editing = true;
            TypeInto(field, input);
        }
        ValidateSelection();
        if (NavigationEnabled) navigator.Process(input, raycaster.Candidates, editing, Host.Clock.UnscaledTime);
    }

    // Kept out of ProcessInput: the closure over its locals would otherwise be made on every frame, typing or not.
    private void TypeInto(InputField field, InputState input) => Host.Lifecycle.Guard(field, "InputField", () => field.ProcessKeys(input));

    /// <summary>Everything the canvases want drawn this frame, back to front, in window pixels. A PushClip rectangle is
    /// already intersected with any outer clip; PopClip returns to the previous one.</summary>
    public IReadOnlyList<UIDrawCommand> BuildDrawList(int screenWidth, int screenHeight)
    {
        ValidateSelection();
        return drawList.Build(screenWidth, screenHeight);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.CreationIndex = canvasCounter++;
        canvases.Add(canvas);
        sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortDirty = true;
    }

    /// <summary>Canvases by sort order, ties in creation order; sort orders may change at any time.</summary>
    internal List<Canvas> SortedCanvases()
    {
        if (!sortDirty && sorted.Count == canvases.Count)
        {
            bool ordered = true;
            for (int i = 1; i < sorted.Count && ordered; i++) ordered = Compare(sorted[i - 1], sorted[i]) <= 0;
            if (ordered) return sorted;
        }
        sorted.Clear();
        sorted.AddRange(canvases);
        // Insertion sort: stable, and the list is tiny.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(sorted[j], c) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        sortDirty = false;
        return sorted;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    internal void SelectByNavigation(Selectable selectable)
    {
        ChangeSelection(selectable, outline: true);
        // Reveal a list item that navigation moved to.
        for (var t = selectable.Transform.Parent; t != null; t = t.Parent)
        {
            var scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll?.Content != null && selectable.Transform.IsChildOf(scroll.Content.Transform))
            {
                var rect = selectable.GetComponent<UIRect>();
                if (rect != null) scroll.ScrollIntoView(rect);
                break;
            }
        }
    }

    internal void SelectFromPointer(Selectable selectable)
    {
        pressSelected = true;
        ChangeSelection(selectable, outline: false);
    }

    internal void BeginPointerPress() => pressSelected = false;

    // A press on nothing selectable drops the selection (and ends text editing).
    internal void EndPointerPress()
    {
        if (!pressSelected && Selected != null) ChangeSelection(null, outline: false);
    }

    private void ChangeSelection(Selectable? next, bool outline)
    {
        if (next != null && (next.IsDestroyed || next.GameObject == null)) next = null;
        if (!ReferenceEquals(next, Selected))
        {
            var old = selected;
            selected = next;
            if (old != null && !old.IsDestroyed) Host.Lifecycle.Guard(old, "OnDeselected", old.OnDeselected);
            if (next != null) Host.Lifecycle.Guard(next, "OnSelected", next.OnSelected);
        }
        ShowFocusOutline = next != null && outline;
    }

    private void ValidateSelection()
    {
        var s = Selected;
        if (s != null && (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable)) ChangeSelection(null, outline: false);
    }
}
