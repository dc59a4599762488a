using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Environments;

/// <summary>How an environment's sky looks: the sky's colour overhead and at the horizon, the fog and the ambient light.</summary>
public sealed record SkyLook(string Name, Color4 Sky, Color4 Horizon, Color4 Fog, Color4 Ambient)
{
    /// <summary>The city's: a warm, hazy afternoon over the roofs.</summary>
    public static readonly SkyLook City = new("CitySkyBox", Color4.FromHex("#86b2dc"), Color4.FromHex("#eed9bd"), Color4.FromHex("#e2d4c1"), new Color4(0.46f, 0.44f, 0.45f));

    /// <summary>The hills': a deep clear blue, a pale green-grey horizon and cooler light.</summary>
    public static readonly SkyLook Hills = new("HillSkyBox", Color4.FromHex("#4f8fd6"), Color4.FromHex("#d7e6e4"), Color4.FromHex("#cfdcd8"), new Color4(0.44f, 0.47f, 0.5f));

    public void ApplyTo(RenderSettings settings)
    {
        settings.SkyColor = Sky;
        settings.SkyHorizonColor = Horizon;
        settings.FogColor = Fog;
        settings.AmbientColor = Ambient;
    }
}
