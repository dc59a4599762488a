namespace Travanta.Engine.Physics;

/// <summary>Hands out a fresh mark per neighbourhood query, so a collider filed in several cells is taken once.</summary>
internal sealed class QueryStamp
{
    private int value;

    public int Next() => ++value;
}
