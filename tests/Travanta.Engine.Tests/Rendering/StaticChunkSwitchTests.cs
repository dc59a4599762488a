using System.Numerics;
using Travanta.Engine.Rendering;

namespace Travanta.Engine.Tests.Rendering;

/// <summary>
/// Static renderers switched off, on and moved, several times between two reads: each chunk then lists each live
/// renderer once, with exactly the pieces of its latest placing.
/// </summary>
public class StaticChunkSwitchTests
{
    public static TheoryData<string> Sequences => new() { "off", "off on", "off on off", "move", "off move on", "move move", "on" };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Chunks_hold_each_live_renderer_once_with_the_pieces_of_its_latest_placing(string sequence)
    {
        using var scene = new RenderScene(farClip: 1000f);
        var a = scene.Box(new Vector3(5, 0, 5), isStatic: true, name: "A");
        var b = scene.Box(new Vector3(7, 0, 6), isStatic: true, name: "B");
        // A long deck cut into slices, so one renderer sits in several chunks.
        var deck = scene.Box(new Vector3(0, 0, 30), isStatic: true, name: "Deck");
        deck.Transform.LocalScale = new Vector3(200f, 0.5f, 10f);
        scene.Test.Frames(1);

        bool on = true;
        foreach (var step in sequence.Split(' '))
        {
            if (step == "move")
            {
                a.Transform.Position += new Vector3(60f, 0f, 0f);
                deck.Transform.Position += new Vector3(0f, 0f, 50f);
                // Read between the steps as a culling pass would, so a stale chunk is swept half-way through.
                _ = scene.Host.Render.StaticChunks.Sum(c => c.Pieces.Count);
            }
            else
            {
                on = step == "on";
                a.GameObject.SetActive(on);
                deck.GameObject.SetActive(on);
            }
        }
        scene.Test.Frames(1);

        var chunks = scene.Host.Render.StaticChunks;
        foreach (var chunk in chunks)
        {
            Assert.Equal(chunk.Renderers.Distinct().Count(), chunk.Renderers.Count);
            Assert.Equal(chunk.Pieces.Select(p => p.Renderer).Distinct().OrderBy(r => r.GameObject.Name), chunk.Renderers.OrderBy(r => r.GameObject.Name));
        }
        Assert.Equal(1, chunks.SelectMany(c => c.Pieces).Count(p => p.Renderer == b));
        Assert.Equal(on ? 1 : 0, chunks.SelectMany(c => c.Pieces).Count(p => p.Renderer == a));
        var deckPieces = chunks.SelectMany(c => c.Pieces).Where(p => p.Renderer == deck).ToList();
        Assert.Equal(on ? (int)MathF.Ceiling(200f / StaticGrid.CellSize) : 0, deckPieces.Count);
        if (on)
        {
            // The pieces are those of where the deck is now.
            Assert.All(deckPieces, p => Assert.InRange(p.Bounds.Center.Z, deck.Transform.Position.Z - 6f, deck.Transform.Position.Z + 6f));
            var aPiece = chunks.SelectMany(c => c.Pieces).Single(p => p.Renderer == a);
            Assert.Equal(a.Transform.Position.X, aPiece.Bounds.Center.X, 3);
        }
    }
}
