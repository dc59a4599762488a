using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>A selectable that keyboard or pad navigation may land on, with its bounds in window pixels.</summary>
internal readonly record struct NavigationCandidate(Selectable Selectable, RectF Bounds, Canvas Canvas);
