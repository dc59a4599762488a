using Travanta.Engine.Core;
using Travanta.Engine.Input;

namespace Travanta.Game.Tests.Panels;

/// <summary>Key taps written as the desktop back end writes a press and release that both fell between two frames.</summary>
internal static class QuickInput
{
    public static void Tap(GameHost host, Action<int> frames, KeyCode key)
    {
        host.Input.SetKey(key, false);
        host.Input.TapKey(key);
        frames(1);
        host.Input.SetKey(key, false);
        frames(1);
    }
}
