using Travanta.Engine.Core;

// The plural keeps the namespace from hiding System.Environment in every other namespace under World.
namespace Travanta.Game.World.Environments;

/// <summary>Spawns a mode's scenery when its level scene starts, so the scene itself stays a light shell.</summary>
public sealed class SetEnvironment : Component
{
    public Prefab? ModeEnvironment;

    /// <summary>The copy this component spawned, or null while none has been.</summary>
    public GameObject? Spawned { get; private set; }

    protected override void Start()
    {
        if (ModeEnvironment == null || Spawned != null) return;
        Spawned = ModeEnvironment.Instantiate(Host);
    }
}
