namespace Travanta.Game.Cameras;

/// <summary>
/// Size of the bus the rig is built for, in metres, and the follow settings. Sizes of 0 are measured from the
/// bus's solid colliders; the follow values of 0 are derived from the length.
/// </summary>
public sealed class CameraRigOptions
{
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Chase distance for buses not named in the chase component's tables.</summary>
    public float ChaseDistance { get; init; }
    public float ChaseHeight { get; init; }

    // Firm enough to keep up with a bus at highway speed, soft enough that a lane change does not whip the view.
    public float ChaseRotationDamping { get; init; } = 3f;
    public float ChaseHeightDamping { get; init; } = 2f;

    /// <summary>Softens the chase placement (for the heavy, long buses whose tail swings wide).</summary>
    public bool IsStore { get; init; }

    public float SideDistance { get; init; }
    public float SideHeight { get; init; }
    public float SideRotationDamping { get; init; } = 4f;
    public float SideHeightDamping { get; init; } = 3f;
}
