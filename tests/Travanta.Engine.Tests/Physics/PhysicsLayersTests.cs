/*
 * Checks the naming of layers, the matrix of which layers collide, and the version number that
 * tells when masks built from names are out of date. Each test starts with its own host, so names
 * and matrix changes do not carry over. Out-of-range layers such as 40 or -3 must give a plain
 * result rather than throw.
 */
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
        // A name nobody registered adds no bit, so "Nope" leaves the mask as the two known layers.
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
        // Set as (7, 4) and read back as (4, 7), which holds only if both orders share one
        // setting.
        physics.SetLayerCollision(7, 4, false);
        Assert.False(physics.GetLayerCollision(4, 7));
        Assert.True(physics.GetLayerCollision(4, 4));
        // The write to bad layers must pass quietly, and a pair with a bad layer reads as not
        // colliding.
        physics.SetLayerCollision(-1, 50, false);
        Assert.False(physics.GetLayerCollision(-1, 0));
    }

    public enum Naming { NewName, NameOnAChosenLayer, NameMovedToAnotherLayer, LayerRenamed, SameNameAgain, SameNameOnItsLayer, BadLayer }

    [Theory]
    [InlineData(Naming.NewName, true)]
    [InlineData(Naming.NameOnAChosenLayer, true)]
    [InlineData(Naming.NameMovedToAnotherLayer, true)]
    [InlineData(Naming.LayerRenamed, true)]
    [InlineData(Naming.SameNameAgain, false)]
    [InlineData(Naming.SameNameOnItsLayer, false)]
    [InlineData(Naming.BadLayer, false)]
    public void The_version_changes_exactly_when_a_mask_by_name_could(Naming naming, bool changes)
    {
        using var t = new TestHost();
        var layers = t.Host.Physics.Layers;
        layers.Register("Traffic", 9);
        int before = layers.Version;
        // Only "Traffic" is known yet, so this is 1 << 9 = 512. Registering "Walkers" adds a bit,
        // moving "Traffic" to 10 makes it 1024, and renaming layer 9 takes its bit away.
        int mask = layers.GetMask("Traffic", "Walkers");

        _ = naming switch
        {
            Naming.NewName => layers.Register("Walkers"),
            Naming.NameOnAChosenLayer => layers.Register("Walkers", 12),
            Naming.NameMovedToAnotherLayer => layers.Register("Traffic", 10),
            Naming.LayerRenamed => layers.Register("Lorries", 9),
            Naming.SameNameAgain => layers.Register("Traffic"),
            Naming.SameNameOnItsLayer => layers.Register("Traffic", 9),
            _ => layers.Register("Walkers", 40),
        };

        // The version is compared for change only; how far it moves is left open.
        Assert.Equal(changes, layers.Version != before);
        // Where it holds, the mask worked out before still stands.
        if (!changes) Assert.Equal(mask, layers.GetMask("Traffic", "Walkers"));
        else Assert.NotEqual(mask, layers.GetMask("Traffic", "Walkers"));
    }
}
