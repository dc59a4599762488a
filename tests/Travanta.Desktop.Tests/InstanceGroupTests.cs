/*
 * Checks which mesh renderers InstanceGroup.Of puts in the same draw group, by comparing the keys
 * it returns. Renderer builds the parts inside a headless host that each test creates for itself.
 * Equal keys mean the parts can share a draw, and null means the part is drawn alone.
 */
using System.Numerics;
using Travanta.Desktop.Backend;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Tests;

public class InstanceGroupTests
{
    /// <summary>
    /// The defaults give a lit, unmirrored part, so a test names only what it varies. A negative
    /// scaleX mirrors the part, which reverses the winding of its triangles.
    /// </summary>
    private static MeshRenderer Renderer(Engine.Core.GameHost host, MeshKind kind, Color4 color, Color4 glow, bool unlit = false, float scaleX = 1f)
    {
        var go = host.CreateObject("Part");
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
            r.Emissive = glow;
            r.CastsNoLight = unlit;
        });
    }

    [Fact]
    public void PartsAlikeButForColourShareADrawAndEachDifferenceSplitsThem()
    {
        using var host = new Engine.Core.GameHost(new Engine.Core.HostOptions { Headless = true, PersistentPreferences = false });
        var red = new Color4(1f, 0.1f, 0.1f);
        var brake = Renderer(host, MeshKind.Cube, Color4.White, red);
        var otherBrake = Renderer(host, MeshKind.Cube, new Color4(0.2f, 0.2f, 0.2f), red);
        Assert.Equal(InstanceGroup.Of(brake), InstanceGroup.Of(otherBrake));

        var plain = InstanceGroup.Of(Renderer(host, MeshKind.Cube, Color4.White, Color4.Clear));
        // A glow colour with no strength draws as no glow.
        var darkGlow = InstanceGroup.Of(Renderer(host, MeshKind.Cube, Color4.White, new Color4(1f, 0f, 0f, 0f)));
        Assert.Equal(plain, darkGlow);

        // Each entry differs from the plain white cube in one respect: red glow, shape, another
        // glow colour, unlit, mirrored.
        var others = new[]
        {
            InstanceGroup.Of(brake),
            InstanceGroup.Of(Renderer(host, MeshKind.Cylinder, Color4.White, Color4.Clear)),
            InstanceGroup.Of(Renderer(host, MeshKind.Cube, Color4.White, new Color4(1f, 0.9f, 0.5f))),
            InstanceGroup.Of(Renderer(host, MeshKind.Cube, Color4.White, Color4.Clear, unlit: true)),
            InstanceGroup.Of(Renderer(host, MeshKind.Cube, Color4.White, Color4.Clear, scaleX: -1f)),
        };
        // Distinct counts null as a value, so one null key could slip through the count below.
        Assert.All(others, g => Assert.NotNull(g));
        // Five keys plus the plain one must stay six. If the key ignored mirroring, for example,
        // the last entry would equal plain and only five would remain.
        Assert.Equal(others.Length + 1, others.Append(plain).Distinct().Count());
    }

    [Fact]
    public void ModelsAreDrawnOnTheirOwn()
    {
        using var host = new Engine.Core.GameHost(new Engine.Core.HostOptions { Headless = true, PersistentPreferences = false });
        Assert.Null(InstanceGroup.Of(Renderer(host, MeshKind.Model, Color4.White, Color4.Clear)));
    }
}
