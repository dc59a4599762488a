/*
 * Adds one to a count each time a visibility hook runs, so a test can tell a single call from
 * repeated ones.
 */
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Rendering;

/// <summary>Counts visibility hooks on its object.</summary>
public sealed class VisibilityProbe : Component
{
    public int BecameVisible { get; private set; }

    public int BecameInvisible { get; private set; }

    protected internal override void OnBecameVisible() => BecameVisible++;

    protected internal override void OnBecameInvisible() => BecameInvisible++;
}
