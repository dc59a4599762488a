/*
 * Supplies fixed colours as static readonly fields, so one value is shared by the whole program
 * and cannot be reassigned once the type has initialised.
 */
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>The default palette of the built-in look: dark glassy panels, blue buttons, warm accent.</summary>
public static class UIColors
{
    public static readonly Color4 Panel = new(0.07f, 0.09f, 0.13f, 0.92f);
    /// <summary>
    /// Lighter than Panel and slightly less see-through, with alpha 0.95 against 0.92.
    /// </summary>
    public static readonly Color4 PanelLight = new(0.13f, 0.16f, 0.22f, 0.95f);
    public static readonly Color4 Button = new(0.16f, 0.46f, 0.86f);
    public static readonly Color4 ButtonSecondary = new(0.24f, 0.28f, 0.36f);
    public static readonly Color4 Accent = new(1f, 0.74f, 0.16f);
    public static readonly Color4 Text = new(0.95f, 0.96f, 0.98f);
    public static readonly Color4 TextMuted = new(0.64f, 0.69f, 0.77f);
    public static readonly Color4 Track = new(0.2f, 0.23f, 0.3f);
    public static readonly Color4 InputBackground = new(0.04f, 0.05f, 0.08f, 0.9f);
    public static readonly Color4 Danger = new(0.88f, 0.24f, 0.2f);
    public static readonly Color4 Success = new(0.22f, 0.74f, 0.36f);
    /// <summary>
    /// Black at 35 percent opacity darkens what lies beneath without hiding it.
    /// </summary>
    public static readonly Color4 Shadow = new(0f, 0f, 0f, 0.35f);
}
