using System.Numerics;

namespace Travanta.Game.Route.Stops;

/// <summary>The side test every stand shares: stand minus bus, projected on the stand's forward axis.</summary>
public static class StandSide
{
    /// <summary>Positive: the bus is on the stand's left side; negative: right; zero: undecided.</summary>
    public static float Projection(Vector3 standPosition, Vector3 standForward, Vector3 busPosition) =>
        Vector3.Dot(standPosition - busPosition, standForward);

    /// <summary>
    /// Index into the door-path table for a stop, or -1 when the passengers keep their path.
    /// </summary>
    public static int PathIndex(int mode, int busModel, bool isLeftSide, bool isRightSide, int standNumber)
    {
        if (busModel < 0) return -1;
        int side;
        switch (mode)
        {
            case Persistence.GameModes.Classic:
                if (isRightSide && standNumber == 1) side = 1;
                else if (isLeftSide || isRightSide) side = 0;
                else return -1;
                break;
            case Persistence.GameModes.Highway:
                if (isLeftSide) side = 0;
                else if (isRightSide) side = 1;
                else return -1;
                break;
            case Persistence.GameModes.SupDhuper:
                if (isRightSide) side = 0;
                else if (isLeftSide) side = 1;
                else return -1;
                break;
            default:
                return -1;
        }
        return 2 * busModel + side;
    }
}
