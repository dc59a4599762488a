using Travanta.Engine.Core;

namespace Travanta.Game.Persistence;

/// <summary>Finishes the save file's pending write when the game quits, before the program tears down.</summary>
public sealed class SaveFileFlushOnQuit : Component
{
    protected override void OnApplicationQuit() => EG_SaveLoad.Flush();
}
