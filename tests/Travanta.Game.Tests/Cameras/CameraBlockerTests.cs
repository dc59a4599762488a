/*
 * Checks the sign collider that stops camera rays but not vehicles. AddTo gives an object a box on
 * a dedicated physics layer, and Layer registers that layer on first use and returns the same
 * index afterwards. When no layer is free, AddTo returns null and adds no box.
 */
using System.Numerics;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;

namespace Travanta.Game.Tests.Cameras;

public sealed class CameraBlockerTests
{
    [Fact]
    public void ABusFallsThroughAViewOnlyBlockerThatTheCameraRaysStillHit()
    {
        using var t = new GameTestHost();
        var sign = t.Host.CreateObject("Sign");
        sign.Transform.Position = new Vector3(0f, 4f, 0f);
        sign.Transform.LocalScale = new Vector3(16f, 0.6f, 0.2f);
        Assert.NotNull(CameraBlocker.AddTo(sign));
        var bus = t.Host.CreateObject("Bus");
        bus.Transform.Position = new Vector3(0f, 8f, 0f);
        bus.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.5f, 3f, 4f));
        bus.AddComponent<Rigidbody>();

        t.Frames(120);

        // A solid sign has its top at 4.3, so the 3 m tall box would come to rest near 5.8 instead
        // of passing below 0.
        Assert.True(bus.Transform.Position.Y < 0f, $"the bus stopped at {bus.Transform.Position}");
        Assert.True(t.Host.Physics.Raycast(new Vector3(0f, 4f, -10f), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(sign, hit.Collider.GameObject);
    }

    [Fact]
    public void TheBlockerLayerIsMadeOnceAndCollidesWithNoLayer()
    {
        using var t = new GameTestHost();
        int layer = CameraBlocker.Layer(t.Host);

        Assert.Equal(layer, CameraBlocker.Layer(t.Host));
        // The loop includes the blocker layer itself, so two signs do not collide either.
        for (int other = 0; other < PhysicsLayers.Count; other++) Assert.False(t.Host.Physics.GetLayerCollision(layer, other));
    }

    [Fact]
    public void WithEveryLayerNamedNoSolidSignIsMade()
    {
        using var t = new GameTestHost();
        for (int i = 1; i < PhysicsLayers.Count; i++) t.Host.Physics.Layers.Register("Layer" + i, i);
        var sign = t.Host.CreateObject("Sign");

        Assert.Null(CameraBlocker.AddTo(sign));
        Assert.Null(sign.GetComponent<BoxCollider>());
    }
}
