using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Route.Stops;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Route.Walker;

/// <summary>Puts the walking passenger on a stand's pavement, a short walk from the kerb where the held bus's door stops.</summary>
public static class TalkingPassengerBuilder
{
    public const string Name = "TalkingPassenger";
    public const string DestinationName = "TalkingPassengerDestination";

    /// <summary>Just under the two seconds' walk the stand's flag allows, so the passenger reaches the kerb.</summary>
    public const float WalkLength = 1.9f;

    /// <summary>Along the bay from its middle (the stand's own z), ahead of the waiting group.</summary>
    public const float AlongBay = -1.2f;

    public static testScript1 Build(GameObject stand)
    {
        // On the kerb side of the bay (the stand's -X, where its waiting group stands), by the middle of the bay.
        float kerb = -(StandBuilder.BayWidth / 2f + 0.5f);
        var destination = stand.CreateChild(DestinationName);
        destination.Transform.LocalPosition = new Vector3(kerb, 0f, AlongBay);
        var person = PassengerFigureBuilder.Build(stand, Name, seed: 19, height: 1.66f);
        person.Transform.LocalPosition = new Vector3(kerb - WalkLength, 0f, AlongBay);
        person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        person.AddComponent<LimbSwing>();
        return person.AddComponent<testScript1>(w => w.des = destination);
    }
}
