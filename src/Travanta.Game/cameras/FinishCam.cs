using Travanta.Engine.Core;

namespace Travanta.Game.Cameras;

/// <summary>Marks the object whose pose the camera glides to after a won race.</summary>
public sealed class FinishCam : Component
{
}
