using System.Numerics;

namespace Travanta.Engine.Audio;

/// <summary>Distance rolloff and stereo pan of a source against the listener.</summary>
public static class AudioSpatial
{
    /// <summary>
    /// Full gain up to <paramref name="minDistance"/>, then inverse-distance falloff faded to silence at
    /// <paramref name="maxDistance"/>, so far sources cost nothing and there is no sudden cut-off.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (float.IsNaN(distance)) return 0f;
        minDistance = MathF.Max(0.01f, float.IsNaN(minDistance) ? 1f : minDistance);
        if (float.IsNaN(maxDistance) || maxDistance <= minDistance) return distance <= minDistance ? 1f : 0f;
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float inverse = minDistance / distance;
        float fade = (maxDistance - distance) / (maxDistance - minDistance);
        return inverse * fade;
    }

    /// <summary>-1 fully left to +1 fully right, from where the source sits along the listener's right vector.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        Vector3 toSource = sourcePosition - listenerPosition;
        float length = toSource.Length();
        float rightLength = listenerRight.Length();
        if (length < 1e-4f || rightLength < 1e-6f || !float.IsFinite(length)) return 0f;
        return Math.Clamp(Vector3.Dot(toSource / length, listenerRight / rightLength), -1f, 1f);
    }
}
