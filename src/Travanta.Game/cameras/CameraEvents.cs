namespace Travanta.Game.Cameras;

/// <summary>Analytics event names of the camera button's views.</summary>
public static class CameraEvents
{
    public const string MainCam = "Main Cam Enabled";
    public const string InteriorCam = "Interior Cam Enabled";
    public const string GroundCam = "Ground Cam Enabled";
    public const string LeftCam = "Left Cam Enabled";
    public const string RightCam = "Right Cam Enabled";
}
