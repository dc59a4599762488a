using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Vehicles;

namespace Travanta.Desktop.Tests.Game.Driving;

/// <summary>
/// A computer driver's fingers on the keyboard: W, S, A, D and Space, each either down or up, as a player has them.
/// The wheel moves only as fast as the keys move it, and the pedals are all or nothing, so a race won this way is
/// one a player can win at the keyboard.
/// </summary>
public sealed class KeyboardHands : IDisposable
{
    // How far the wheel may lag what the driver wants before a finger goes down on A or D.
    private const float SteerSlack = 0.06f;

    private readonly GameHost host;
    private readonly VehicleInput input;
    private readonly HashSet<KeyCode> held = new();

    public KeyboardHands(GameHost host, VehicleInput input)
    {
        this.host = host;
        this.input = input;
        // Held keys are pressed again at each frame start, as a finger holds them.
        host.FrameStarting += Press;
    }

    public void Apply(DriverCommand command)
    {
        Set(KeyCode.W, command.Throttle > 0.5f);
        Set(KeyCode.S, command.Brake > 0.3f);
        Set(KeyCode.Space, command.Handbrake > 0.5f);
        float want = Math.Clamp(command.Steer, -1f, 1f);
        Set(KeyCode.D, want - input.Steer > SteerSlack);
        Set(KeyCode.A, input.Steer - want > SteerSlack);
        Press();
    }

    public void Release()
    {
        foreach (var key in held) host.Input.SetKey(key, false);
        held.Clear();
    }

    public void Dispose()
    {
        host.FrameStarting -= Press;
        Release();
    }

    private void Set(KeyCode key, bool down)
    {
        if (down) held.Add(key);
        else if (held.Remove(key)) host.Input.SetKey(key, false);
    }

    private void Press()
    {
        foreach (var key in held) host.Input.SetKey(key, true);
    }
}
