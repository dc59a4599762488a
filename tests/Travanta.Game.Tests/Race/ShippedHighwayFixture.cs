using Travanta.Game.World.Highway;
using HighwayWorldData = Travanta.Game.World.Highway.Highway;

namespace Travanta.Game.Tests.Race;

/// <summary>The shipped highway, built once for the race file's checks.</summary>
public sealed class ShippedHighwayFixture : IDisposable
{
    private readonly GameTestHost test = new();

    public ShippedHighwayFixture() => Highway = HighwayBuilder.Build(test.Host.Scenes.Active, HighwayMapLoader.LoadShipped());

    public HighwayWorldData Highway { get; }

    public void Dispose() => test.Dispose();
}
