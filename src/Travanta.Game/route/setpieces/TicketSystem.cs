using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// On the player's bus: every pass through a fare box ("BusFare" volume) takes a fare of 400 into the player's cash,
/// saves the profile and has the level controller show the fare. A bus with several colliders pays once per pass:
/// the fare is taken when the first of them enters a box and the box is free again once the last has left.
/// </summary>
public sealed class TicketSystem : Component
{
    public const int Fare = 400;

    private readonly Dictionary<GameObject, int> inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var box = other.GameObject;
        if (!box.CompareTag(SetPieceTags.BusFare)) return;
        inside.TryGetValue(box, out int count);
        inside[box] = count + 1;
        if (count == 0) TakeFare();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var box = other.GameObject;
        if (!inside.TryGetValue(box, out int count)) return;
        if (count <= 1) inside.Remove(box);
        else inside[box] = count - 1;
    }

    private void TakeFare()
    {
        SaveData.Instance.Wallet.Add(Fare);
        EG_SaveLoad.SaveProgress();
        var controller = GameManagerU.instance;
        if (controller != null && !controller.IsDestroyed && controller.Host == Host) controller.BusFare();
    }
}
