using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// On a vehicle with a rigid body, in "StopHere" zones. One vehicle at a time holds the zone through the shared
/// "Stopping" flag: the first to stand in one takes a mass of 700 and the flag; any other vehicle standing in a zone
/// meanwhile has its mass taken away. 1.5 s (game time) after the holder leaves, the flag is free again.
/// </summary>
public sealed class Stoping : Component
{
    public const float HolderMass = 700f;
    public const float OtherMass = 0f;
    public const float ReleaseSeconds = 1.5f;

#pragma warning disable IDE1006 // the game's own field names
    public bool Stopped;
    public GameObject[] StopPoints = [];
#pragma warning restore IDE1006

    private Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        Prefs.SetInt(PrefKeys.Stopping, 0);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(SetPieceTags.StopHere)) return;
        int stopping = Prefs.GetInt(PrefKeys.Stopping);
        if (stopping == 1 && !Stopped)
        {
            if (body != null) body.Mass = OtherMass;
        }
        else if (stopping == 0)
        {
            if (body != null) body.Mass = HolderMass;
            Stopped = true;
            Prefs.SetInt(PrefKeys.Stopping, 1);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(SetPieceTags.StopHere)) return;
        Invoke(nameof(FreeZone), ReleaseSeconds);
    }

    public void FreeZone()
    {
        if (Prefs.GetInt(PrefKeys.Stopping) != 1) return;
        Stopped = false;
        Prefs.SetInt(PrefKeys.Stopping, 0);
    }
}
