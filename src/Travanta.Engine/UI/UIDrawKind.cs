namespace Travanta.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A filled shape (rectangle, rounded rectangle or ellipse) or sprite, optionally partly filled.</summary>
    Shape,
    Text,
    /// <summary>A render texture, such as the minimap.</summary>
    Texture,
    PushClip,
    PopClip,
}
