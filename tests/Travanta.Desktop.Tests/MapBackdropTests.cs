using System.Numerics;
using Travanta.Desktop.Backend;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Tests;

/// <summary>
/// When the minimap's picture of the city, drawn once, still serves the map's view, and when it must be drawn again.
/// </summary>
public class MapBackdropTests
{
    // The minimap's view: 60 m half-height, square, so it sweeps a circle of about 85 m as it turns.
    private static readonly float Radius = MapBackdrop.ViewRadius(60f, 1f);

    public static TheoryData<string, bool> Cases => new()
    {
        { "the same view", true },
        { "moved inside the margin", true },
        { "moved past the margin", false },
        { "another scene", false },
        { "the static city changed", false },
        { "other layers", false },
        { "scale 3% finer", true },
        { "scale 10% finer", false },
        { "drove 4 m up a hill", true },
        { "drove 8 m up a hill", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APictureServesTheViewUntilTheViewLeavesItOrWhatItShowsChanges(string change, bool serves)
    {
        using var host = new GameHost(new HostOptions { Headless = true, PersistentPreferences = false });
        using var other = new GameHost(new HostOptions { Headless = true, PersistentPreferences = false });
        float half = MapBackdrop.HalfFor(Radius);
        var built = new MapBackdropState(host.Render, new Vector2(100f, -40f), half, 150f, 2.1f, 77L, -1);
        float margin = half - Radius;
        var now = change switch
        {
            "the same view" => built,
            "moved inside the margin" => built with { Center = built.Center + new Vector2(0.6f, 0.8f) * (margin - 1f) },
            "moved past the margin" => built with { Center = built.Center + new Vector2(0.6f, 0.8f) * (margin + 1f) },
            "another scene" => built with { Render = other.Render },
            "the static city changed" => built with { StaticKey = 78L },
            "other layers" => built with { Mask = 1 },
            "scale 3% finer" => built with { PixelsPerMetre = 2.1f * 1.03f },
            "scale 10% finer" => built with { PixelsPerMetre = 2.1f * 1.1f },
            "drove 4 m up a hill" => built with { EyeHeight = 154f },
            "drove 8 m up a hill" => built with { EyeHeight = 158f },
            _ => throw new ArgumentException(change),
        };
        Assert.Equal(serves, MapBackdrop.Serves(built, now, Radius));
    }

    public static TheoryData<string, bool, float, string> Steps => new()
    {
        { "no picture yet", false, 0f, nameof(MapBackdropStep.PaintNow) },
        { "the view at the middle", true, 0f, nameof(MapBackdropStep.Keep) },
        { "a third of the room used", true, 1f / 3f, nameof(MapBackdropStep.Keep) },
        { "two thirds of the room used", true, 2f / 3f, nameof(MapBackdropStep.PaintNextStrip) },
        { "past the room (a respawn)", true, 1.2f, nameof(MapBackdropStep.PaintNow) },
        { "a stand came on", true, 0f, nameof(MapBackdropStep.PaintNextStrip) },
        { "a stand came on and the view is past the room", true, 1.2f, nameof(MapBackdropStep.PaintNow) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheNextPictureIsPaintedInStripsOnceHalfTheRoomIsUsedAndAtOnceOnlyWhenNoneServes(
        string what, bool loaded, float shareOfRoom, string step)
    {
        using var host = new GameHost(new HostOptions { Headless = true, PersistentPreferences = false });
        float half = MapBackdrop.HalfFor(Radius);
        var built = new MapBackdropState(host.Render, Vector2.Zero, half, 150f, 2.1f, 5L, -1);
        var now = built with { Center = new Vector2(0f, shareOfRoom * (half - Radius)) };
        if (what.StartsWith("a stand came on")) now = now with { StaticKey = 6L };
        Assert.True(Enum.Parse<MapBackdropStep>(step) == MapBackdropPair.Plan(loaded, built, now, Radius), what);
    }

    [Fact]
    public void ANextPictureUnderWayIsKeptWhileItWillServeAndStartedAfreshWhenNot()
    {
        using var host = new GameHost(new HostOptions { Headless = true, PersistentPreferences = false });
        using var pair = new MapBackdropPair();
        float half = MapBackdrop.HalfFor(Radius), room = half - Radius;
        var started = new MapBackdropState(host.Render, new Vector2(0f, 40f), half, 150f, 2.1f, 5L, -1);
        Assert.False(pair.NextStillFits(started, Radius));

        // The state a next picture records when its first strip is painted (no texture is needed to plan).
        SetNext(pair, started);
        pair.NextStrips = 1;
        Assert.True(pair.NextStillFits(started with { Center = new Vector2(0f, 45f) }, Radius));
        // The bus turned back and is now far from where the next picture was centred.
        Assert.False(pair.NextStillFits(started with { Center = new Vector2(0f, 40f - 0.8f * room) }, Radius));
        // A stand came on while it was painted: it is finished all the same, and the next round shows the stand.
        Assert.True(pair.NextStillFits(started with { StaticKey = 6L }, Radius));
        Assert.Equal(MapBackdropStep.PaintNextStrip, MapBackdropPair.Plan(true, started, started with { StaticKey = 6L }, Radius));
        // The map went full screen: another scale, so the picture under way is no use.
        Assert.False(pair.NextStillFits(started with { PixelsPerMetre = 1.6f }, Radius));

        pair.Swap();
        Assert.Equal(started, pair.Current.State);
        Assert.Equal(0, pair.NextStrips);
    }

    private static void SetNext(MapBackdropPair pair, MapBackdropState state) => pair.Next.Record(state);

    [Fact]
    public void APictureLeavesRoomToDriveBeforeItMustBeDrawnAgain()
    {
        // Drawing it again costs a few times a full map; at town speeds it should last seconds, not frames.
        float half = MapBackdrop.HalfFor(Radius);
        Assert.True(half - Radius >= 40f, $"Only {half - Radius:0} m to drive before the picture is drawn again.");
        Assert.True(half <= 2f * Radius, $"A picture {2f * half:0} m across costs more to draw than it saves.");
    }

    [Fact]
    public void TheStaticCitysKeyChangesWhenAPartGoesOffMovesOrComesBackAndOnlyThen()
    {
        using var host = new GameHost(new HostOptions { Headless = true, PersistentPreferences = false });
        var near = Box(host, new Vector3(5f, 0f, 5f));
        Box(host, new Vector3(300f, 0f, 40f));
        long Key()
        {
            host.Frame(1f / 60f);
            return MapBackdrop.KeyOf(host.Render.StaticChunks);
        }

        long first = Key();
        Assert.Equal(first, Key());

        // As an environment switch does: its static roots go off, and come back.
        near.GameObject.SetActive(false);
        long off = Key();
        Assert.NotEqual(first, off);
        near.GameObject.SetActive(true);
        long on = Key();
        Assert.NotEqual(off, on);

        near.Transform.Position += new Vector3(0f, 0f, 2f);
        Assert.NotEqual(on, Key());
    }

    private static MeshRenderer Box(GameHost host, Vector3 at)
    {
        var go = host.CreateObject("Block");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(8f, 6f, 8f);
        return go.AddComponent<MeshRenderer>(r => r.IsStatic = true);
    }
}
