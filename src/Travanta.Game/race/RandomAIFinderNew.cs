using Travanta.Engine.Core;

namespace Travanta.Game.Race;

/// <summary>The opponent search screen's animation, run each time the screen is shown.</summary>
public sealed class RandomAIFinderNew : Component
{
}
