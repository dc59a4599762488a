using Travanta.Engine.Physics;

namespace Travanta.Engine.Tests.Physics;

public class PhysicsLayersTests
{
    [Fact]
    public void Names_register_once_and_build_masks()
    {
        using var t = new TestHost();
        var layers = t.Host.Physics.Layers;
        Assert.Equal(PhysicsLayers.Default, layers.NameToLayer("Default"));
        int player = layers.Register("Player");
        Assert.Equal(player, layers.Register("Player"));
        Assert.Equal(9, layers.Register("Traffic", 9));
        Assert.Equal("Traffic", layers.LayerToName(9));
        Assert.Equal((1 << player) | (1 << 9), layers.GetMask("Player", "Traffic", "Nope"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        Assert.Equal(-1, layers.Register("Bad", 40));
        Assert.Equal("", layers.LayerToName(-3));
    }

    [Fact]
    public void Collision_matrix_is_symmetric_and_ignores_bad_layers()
    {
        using var t = new TestHost();
        var physics = t.Host.Physics;
        Assert.True(physics.GetLayerCollision(4, 7));
        physics.SetLayerCollision(7, 4, false);
        Assert.False(physics.GetLayerCollision(4, 7));
        Assert.True(physics.GetLayerCollision(4, 4));
        physics.SetLayerCollision(-1, 50, false);
        Assert.False(physics.GetLayerCollision(-1, 0));
    }
}
