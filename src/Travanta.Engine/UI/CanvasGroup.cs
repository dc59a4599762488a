using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>Fades and locks a whole subtree: its alpha multiplies into every graphic below, and the flags combine with parents'.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathx.MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
