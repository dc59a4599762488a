using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

/// <summary>Puts keyboard and pad focus on a screen's main button whenever the screen comes up, so Enter acts at once.</summary>
public sealed class PanelFocus : Component
{
    public Selectable? First;

    private bool pending;

    // The screen's children finish waking after its own enable, so the focus moves on the next frame.
    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (!pending) return;
        pending = false;
        if (First == null || First.IsDestroyed) return;
        var selected = Host.UI.Selected;
        // Focus already inside this screen stays where the player put it.
        if (selected != null && !selected.IsDestroyed && selected.Transform.IsChildOf(Transform) && selected.IsInteractable()) return;
        if (First.IsInteractable()) First.Select();
    }
}
