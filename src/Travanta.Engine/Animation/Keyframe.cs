/*
 * Holds one timed track value; for Active tracks only X counts.
 */
using System.Numerics;

namespace Travanta.Engine.Animation;

public readonly record struct Keyframe(float Time, Vector3 Value);
