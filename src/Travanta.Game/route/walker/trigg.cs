using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route.Walker;

/// <summary>
/// The walk cue: a bus (the player's or the rival) driving into this volume tells an intro's walker to set off five
/// seconds later, through the "standing" preference, and brings up the fade.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the game's own name for this component
public sealed class trigg : Component
#pragma warning restore IDE1006, CS8981
{
    public const float CueDelay = 5f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) && !other.CompareTag(GameTags.RivalBus)) return;
        Invoke(nameof(eneable), CueDelay);
    }

    public void eneable()
    {
        Prefs.SetInt(PrefKeys.Standing, 1);
        EnableFade.instance?.EnabelFadeCam();
    }
}
