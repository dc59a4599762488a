/*
 * Activates one random entry of StartAni on waking and registers itself in the session's Live
 * store.
 */
using Travanta.Engine.Core;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>Shows one intro animation picked at random.</summary>
public sealed class start_Ani : Component
{
    public static start_Ani? instance { get => GameSession.Current.Live.Get<start_Ani>(); set => GameSession.Current.Live.Set(value); }
    public List<GameObject?> StartAni = new();

    /// <summary>The entry picked, -1 before.</summary>
    public int Picked { get; private set; } = -1;

    protected override void Awake()
    {
        // The first component keeps the slot; later ones still pick an animation.
        instance ??= this;
        if (StartAni.Count == 0) return;
        Picked = Random.Shared.Next(0, StartAni.Count);
        MenuManager.Show(StartAni[Picked], true);
    }

    protected override void OnDestroy()
    {
        // Only the registered component clears the slot.
        if (instance == this) instance = null;
    }
}
