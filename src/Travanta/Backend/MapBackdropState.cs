using System.Numerics;
using Travanta.Engine.Rendering;

namespace Travanta.Desktop.Backend;

/// <summary>What a map's fixed picture was drawn for, or what the map's view needs now.</summary>
internal readonly record struct MapBackdropState(
    RenderSystem? Render, Vector2 Center, float Half, float EyeHeight, float PixelsPerMetre, long StaticKey, int Mask);
