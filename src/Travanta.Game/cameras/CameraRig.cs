using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Cameras;

/// <summary>What <see cref="CameraRigBuilder.Build"/> made, for the level to wire up.</summary>
public sealed record CameraRig(
    GameObject Root,
    Camera_Manager Manager,
    Camera MainCamera,
    Camera InteriorCamera,
    Camera GroundCamera,
    Transform LeftAnchor,
    Transform RightAnchor,
    SmoothFollow Chase,
    SmoothFollowOthers Side);
