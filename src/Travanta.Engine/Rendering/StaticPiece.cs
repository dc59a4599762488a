using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>
/// The part of a static renderer one chunk draws: the whole renderer, or one slice of a long box (a road deck) cut
/// along its length so every chunk stays about the size of its cell.
/// </summary>
public readonly record struct StaticPiece(MeshRenderer Renderer, Matrix4x4 WorldMatrix, Bounds Bounds)
{
    /// <summary>The renderer's placing this piece came from; a later placing or removal leaves it stale.</summary>
    internal int Placing { get; init; }
}
