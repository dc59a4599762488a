using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>The bus garage's controller.</summary>
public sealed class StoreManager : Component
{
    public static StoreManager? instance;

    public Text? TotalCash;
    public GameObject? StoreObjects;
    public GameObject? _DialoguePanel;

    /// <summary>After the bus-trial video: the bus under view may be driven for one level.</summary>
    public void RewardToUnlockBus()
    {
    }
}
