using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Menus;

/// <summary>The shared pick of the passenger look components.</summary>
public static class PassengerLooks
{
    public const int LookCount = 5;

    /// <summary>Returns the look picked (0 to 4); the first passenger takes it when that look exists.</summary>
    public static int Assign(IReadOnlyList<GameObject?> passengers, IReadOnlyList<Color4> materials)
    {
        int pick = Random.Shared.Next(0, LookCount);
        if (passengers.Count > 0 && pick < materials.Count && passengers[0]?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Color = materials[pick];
        }
        return pick;
    }
}
