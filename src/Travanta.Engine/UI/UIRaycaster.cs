using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Finds the top-most raycast target under a window-pixel point (the last one drawn wins) and, on the same walk,
/// the selectables navigation can reach.
/// </summary>
internal sealed class UIRaycaster : UITreeWalker
{
    private Vector2 pointerPixels;
    private Vector2 pointer;
    private bool collectCandidates;

    public UIRaycaster(UISystem ui) : base(ui) { }

    public GameObject? Hit { get; private set; }

    public Canvas? HitCanvas { get; private set; }

    /// <summary>The hit point in the hit canvas's units.</summary>
    public Vector2 HitPosition { get; private set; }

    public List<NavigationCandidate> Candidates { get; } = new();

    public void Run(Vector2 screen, Vector2 pointerInPixels, bool withCandidates)
    {
        pointerPixels = pointerInPixels;
        collectCandidates = withCandidates;
        Hit = null;
        HitCanvas = null;
        Candidates.Clear();
        if (screen.X >= 1f && screen.Y >= 1f) WalkAll(screen.X, screen.Y);
        if (withCandidates) KeepCapturingCanvasOnly();
    }

    // Canvases walk in sort order, so the last capturing canvas seen is the top-most one.
    private void KeepCapturingCanvasOnly()
    {
        Canvas? capture = null;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (Candidates[i].Canvas.CapturesNavigation) capture = Candidates[i].Canvas;
        }
        if (capture == null) return;
        // In place rather than with a predicate, whose closure would be made on every frame.
        int kept = 0;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (ReferenceEquals(Candidates[i].Canvas, capture)) Candidates[kept++] = Candidates[i];
        }
        Candidates.RemoveRange(kept, Candidates.Count - kept);
    }

    protected override void BeginCanvas(Canvas canvas) => pointer = pointerPixels / PixelsPerUnit;

    protected override void VisitContent(GameObject go, in UIGeometry geometry, float alpha, bool interactable, bool blocks,
        Graphic? graphic, Selectable? selectable, InputField? field)
    {
        if (collectCandidates && selectable != null && interactable && alpha > 0.01f && selectable.Navigable
            && selectable.Interactable)
        {
            RectF b = geometry.Bounds();
            if (b.Width > 0f && b.Height > 0f)
            {
                float p = PixelsPerUnit;
                Candidates.Add(new NavigationCandidate(selectable, new RectF(b.X * p, b.Y * p, b.Width * p, b.Height * p), CurrentCanvas!));
            }
        }
        if (graphic == null || !graphic.RaycastTarget || !blocks) return;
        if (HasClip && !Clip.Contains(pointer)) return;
        if (!geometry.TryToLocal(pointer, out var local) || !graphic.HitLocal(geometry.Rect, local)) return;
        Hit = go;
        HitCanvas = CurrentCanvas;
        HitPosition = pointer;
    }
}
