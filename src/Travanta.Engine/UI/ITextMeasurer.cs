using System.Numerics;

namespace Travanta.Engine.UI;

/// <summary>Measures text as the back end will draw it. The headless host uses an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}
