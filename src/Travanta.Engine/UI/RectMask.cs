using Travanta.Engine.Core;

namespace Travanta.Engine.UI;

/// <summary>Clips the drawing and hit-testing of this object's children to its rectangle (scroll viewports use it).</summary>
public sealed class RectMask : Component
{
}
