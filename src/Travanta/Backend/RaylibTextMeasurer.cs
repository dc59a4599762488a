using System.Numerics;
using Travanta.Engine.UI;

namespace Travanta.Desktop.Backend;

/// <summary>Measures text with the same fonts the back end draws it with.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) => fonts.Measure(text, fontSize, bold);
}
