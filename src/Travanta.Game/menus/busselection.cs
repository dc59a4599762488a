using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

#pragma warning disable CS8981 // the scene names this component in lower case
namespace Travanta.Game.Menus;

/// <summary>Paints a shared bus model in the colour of the chosen bus ("SelectedPlayer").</summary>
public sealed class busselection : Component
{
    public MeshRenderer? Body;
    public Color4[] Colors = [];

    protected override void Start()
    {
        int index = Prefs.GetInt(PrefKeys.SelectedPlayer);
        if (Body != null && index >= 0 && index < Colors.Length) Body.Color = Colors[index];
    }
}
