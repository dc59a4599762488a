using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Menus;

/// <summary>Gives a waiting passenger one of five looks at random.</summary>
public sealed class MaterialAssign : Component
{
    public List<GameObject?> passengers = new();
    public List<Color4> materials = new();

    protected override void Start() => PassengerLooks.Assign(passengers, materials);
}
