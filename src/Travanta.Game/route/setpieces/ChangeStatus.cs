using Travanta.Engine.Core;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A marker placed in scenes; its flag is never set.</summary>
public sealed class ChangeStatus : Component
{
#pragma warning disable IDE1006 // the game's own field name
    public bool isPassed;
#pragma warning restore IDE1006
}
