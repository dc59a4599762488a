using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Level;

/// <summary>
/// Lets keys and pads reach the engine button: it can hold the focus, and Enter, Space or the pad's South button
/// press it. Clicks stay with the button itself, so one click is one press.
/// </summary>
public sealed class EngineButtonFocus : Selectable
{
    protected override void OnSubmit() => GetComponent<EngineStartButton>()?.Press();

    // The engine button is the one thing to do on its screen: arrows (which also drive) must not walk the focus off it.
    protected override bool OnMove(MoveDirection direction) => true;
}
