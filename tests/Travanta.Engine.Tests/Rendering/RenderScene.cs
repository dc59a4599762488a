/*
 * Sets up a headless host with one main camera and places boxes in front of it for the rendering
 * tests; a test adds its boxes, steps frames through Test and then reads what was visible.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

/// <summary>A headless host with a camera at the origin looking down +Z.</summary>
public sealed class RenderScene : IDisposable
{
    public RenderScene(float farClip = 100f)
    {
        Test = new TestHost();
        Host.Input.ScreenSize = new Vector2(1280, 720);
        var camObject = Host.CreateObject("Camera");
        camObject.Tag = Camera.MainCameraTag;
        // The far clip bounds how deep a box may stand and still be seen, so a test with distant
        // boxes passes a larger one.
        Camera = camObject.AddComponent<Camera>(c => { c.FarClip = farClip; c.FieldOfView = 60f; });
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public Camera Camera { get; }

    public MeshRenderer Box(Vector3 position, bool isStatic = false, string name = "Box")
    {
        var go = Host.CreateObject(name);
        go.Transform.Position = position;
        return go.AddComponent<MeshRenderer>(r => r.IsStatic = isStatic);
    }

    public void Dispose() => Test.Dispose();
}
