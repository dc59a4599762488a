using Travanta.Engine.Core;

namespace Travanta.Game.Level;

/// <summary>The scene component that runs the level clock every frame; it does nothing else.</summary>
public sealed class OldModeWork : Component
{
    public GameManagerU? Controller;

    protected override void OnEnable()
    {
        var controller = Target;
        if (controller != null) controller.clockDriver = this;
    }

    protected override void OnDisable()
    {
        if (Controller != null && Controller.clockDriver == this) Controller.clockDriver = null;
    }

    protected override void Update()
    {
        var controller = Target;
        if (controller == null) return;
        // The controller may have woken after this component; from now on it leaves the clock to this one.
        controller.clockDriver = this;
        controller.ExternalUpdate();
    }

    private GameManagerU? Target
    {
        get
        {
            if (Controller == null || Controller.IsDestroyed) Controller = GameManagerU.ActiveIn(Host);
            return Controller;
        }
    }
}
