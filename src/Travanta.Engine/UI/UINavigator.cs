/*
 * Turns one frame of keyboard and gamepad input into a selection change, a move handed to the
 * selected control, or a submit. Process is the entry point: Tab is handled first and ends the
 * frame's work, then directions, then submit. Directions pass through ReadDirection, which keeps
 * the hold state between calls and decides when a held direction repeats. The selection itself
 * lives in the UISystem, and candidate bounds are in window pixels. MayMove should be asked first,
 * since the candidate list is only needed when it returns true.
 */
using System.Numerics;
using Travanta.Engine.Input;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: Tab/Shift+Tab walk reading order, arrows, D-pad and the left stick move to the
/// nearest selectable in that direction (held directions repeat), Enter/Space/South activate. Escape is left to the game.
/// </summary>
internal sealed class UINavigator
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const float StickThreshold = 0.5f;
    private readonly UISystem ui;
    /// <summary>
    /// Direction last reported by ReadDirection, or null after it sees nothing held; a differing
    /// held direction restarts the repeat timing.
    /// </summary>
    private MoveDirection? heldDirection;
    private double heldSince;
    private double lastRepeat;

    public UINavigator(UISystem ui) => this.ui = ui;

    /// <summary>
    /// The now argument must come from one steadily advancing clock in seconds, because it is
    /// compared with times stored on earlier calls.
    /// </summary>
    public void Process(InputState input, List<NavigationCandidate> candidates, bool editing, double now)
    {
        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            TabMove(candidates, back ? -1 : 1);
            return;
        }
        // Tab has already been handled, so it still leaves a field being edited, while arrows,
        // Space and Enter do not navigate or submit.
        if (editing) return;

        MoveDirection? direction = ReadDirection(input, now);
        if (direction is { } d)
        {
            var selected = ui.Selected;
            if (selected == null)
            {
                // With nothing selected, the first direction only establishes a selection,
                // whichever way it points.
                SelectFirst(candidates);
            }
            else if (!selected.OnMove(d))
            {
                // Reached only when OnMove returned false; a control that returns true has used
                // the move itself and keeps the selection.
                var next = FindInDirection(candidates, selected, d);
                if (next != null) ui.SelectByNavigation(next);
            }
        }

        bool submit = input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space)
            || input.GetGamepadButtonDown(GamepadButton.South);
        // Selected is read again here, so a submit in the same frame as a move goes to the newly
        // selected control.
        if (submit && ui.Selected is { } s && s.IsInteractable())
        {
            s.GameObject.Host.Lifecycle.Guard(s, "OnSubmit", s.OnSubmit);
        }
    }

    /// <summary>
    /// False when nothing this frame could move the selection (no Tab, no direction pressed or held), the only time
    /// <see cref="Process"/> reads the candidates: the walk can then leave them out.
    /// </summary>
    public bool MayMove(InputState input) => input.GetKeyDown(KeyCode.Tab) || Pressed(input) != null || Held(input) != null;

    /// <summary>
    /// Reports only keys and buttons that went down this frame. The stick has no such signal, so
    /// ReadDirection detects its push as a change in the held direction.
    /// </summary>
    private static MoveDirection? Pressed(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft)) return MoveDirection.Left;
        if (input.GetKeyDown(KeyCode.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight)) return MoveDirection.Right;
        if (input.GetKeyDown(KeyCode.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp)) return MoveDirection.Up;
        if (input.GetKeyDown(KeyCode.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown)) return MoveDirection.Down;
        return null;
    }

    private MoveDirection? ReadDirection(InputState input, double now)
    {
        MoveDirection? pressed = Pressed(input);
        MoveDirection? held = Held(input);
        if (pressed != null)
        {
            heldDirection = pressed;
            heldSince = now;
            lastRepeat = now;
            return pressed;
        }
        if (held == null)
        {
            heldDirection = null;
            return null;
        }
        if (held != heldDirection)
        {
            // A stick pushed into a new direction counts as a fresh press.
            heldDirection = held;
            heldSince = now;
            lastRepeat = now;
            return held;
        }
        // Both limits must pass: a direction pressed at 0 s first repeats on the first frame at or
        // after 0.4 s, then no sooner than 0.12 s after each repeat.
        if (now - heldSince >= RepeatDelay && now - lastRepeat >= RepeatInterval)
        {
            lastRepeat = now;
            return held;
        }
        return null;
    }

    private static MoveDirection? Held(InputState input)
    {
        if (input.GetKey(KeyCode.Left) || input.GetGamepadButton(GamepadButton.DPadLeft)) return MoveDirection.Left;
        if (input.GetKey(KeyCode.Right) || input.GetGamepadButton(GamepadButton.DPadRight)) return MoveDirection.Right;
        if (input.GetKey(KeyCode.Up) || input.GetGamepadButton(GamepadButton.DPadUp)) return MoveDirection.Up;
        if (input.GetKey(KeyCode.Down) || input.GetGamepadButton(GamepadButton.DPadDown)) return MoveDirection.Down;
        float x = input.GetAxis(GamepadAxis.LeftX), y = input.GetAxis(GamepadAxis.LeftY);
        // The stronger axis decides and a tie goes to horizontal: x 0.6 with y -0.3 gives Right,
        // while 0.4 on both axes stays below the threshold and gives null.
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return null;
        // Stick Y is taken as down-positive, the same as screen space.
        if (MathF.Abs(x) >= MathF.Abs(y)) return x < 0 ? MoveDirection.Left : MoveDirection.Right;
        return y < 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    private void TabMove(List<NavigationCandidate> candidates, int step)
    {
        if (candidates.Count == 0) return;
        // Sorting a copy leaves the caller's list in its own order.
        var ordered = new List<NavigationCandidate>(candidates);
        ordered.Sort(ReadingOrder);
        int index = -1;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (ReferenceEquals(ordered[i].Selectable, ui.Selected)) { index = i; break; }
        }
        // Without a current match, Tab starts at the first item and Shift+Tab at the last. The
        // second remainder handles negatives: from index 0 of 5, stepping back gives -1, then 4,
        // so it wraps to the end.
        int next = index < 0 ? (step > 0 ? 0 : ordered.Count - 1) : ((index + step) % ordered.Count + ordered.Count) % ordered.Count;
        ui.SelectByNavigation(ordered[next].Selectable);
    }

    private void SelectFirst(List<NavigationCandidate> candidates)
    {
        if (candidates.Count == 0) return;
        var best = candidates[0];
        for (int i = 1; i < candidates.Count; i++)
        {
            if (ReadingOrder(candidates[i], best) < 0) best = candidates[i];
        }
        ui.SelectByNavigation(best.Selectable);
    }

    /// <summary>Top to bottom, then left to right; items whose centres are within half a height count as one row.</summary>
    internal static int ReadingOrder(NavigationCandidate a, NavigationCandidate b)
    {
        Vector2 ca = a.Bounds.Center, cb = b.Bounds.Center;
        // Heights 40 and 20 give a tolerance of 10, so centres at Y 100 and 108 share a row and X
        // decides, while 100 and 112 are ordered by Y.
        float rowTolerance = MathF.Min(a.Bounds.Height, b.Bounds.Height) / 2f;
        if (MathF.Abs(ca.Y - cb.Y) > rowTolerance) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }

    internal static Selectable? FindInDirection(List<NavigationCandidate> candidates, Selectable from, MoveDirection d)
    {
        RectF origin = default;
        bool found = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Selectable, from)) { origin = candidates[i].Bounds; found = true; break; }
        }
        // A selected control missing from the candidates still needs a starting point; ScreenRect
        // is in window pixels too, so distances stay comparable.
        if (!found) origin = from.GetComponent<UIRect>()?.ScreenRect ?? default;
        Vector2 dir = d switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Vector2 o = origin.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (ReferenceEquals(c.Selectable, from)) continue;
            Vector2 delta = c.Bounds.Center - o;
            float along = Vector2.Dot(delta, dir);
            // Skips anything behind, level with, or no more than half a pixel ahead of the
            // starting centre.
            if (along <= 0.5f) continue;
            // As dir has length one, this cross product is the sideways distance. Moving Right, an
            // offset of (100, 30) scores 100 + 2 * 30 = 160 and loses to (150, 0) at 150.
            float across = MathF.Abs(delta.X * dir.Y - delta.Y * dir.X);
            // Straight ahead beats diagonal: sideways distance weighs double.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Selectable;
            }
        }
        // Null means nothing lies that way, and Process then leaves the selection where it is.
        return best;
    }
}
