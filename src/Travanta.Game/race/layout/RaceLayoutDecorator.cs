using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Race.Finish;

namespace Travanta.Game.Race.Layout;

/// <summary>
/// Puts one race on its layout: the two grid boxes, the rival's start point, the finish gantry over the carriageway
/// with the finish volume under it (and, where the rival must not reach the line, a second volume a little before
/// it inside the first), the finish camera's pose beside the road, and the intro's camera shots over the grid.
/// </summary>
public static class RaceLayoutDecorator
{
    public const string FinishName = "Finish";
    public const string RivalLineName = "RivalMustNotReach";
    public const string IntroStartName = "IntroStart";
    public const string ShotName = "IntroShot ";
    public const string JumpName = "IntroJump ";
    public const float FinishCamBeyond = 40f;
    public const float FinishCamLooksAt = 12f;
    public const float FinishCamAside = 10f;
    public const float FinishCamHeight = 9f;

    /// <summary>The volume spans the carriageway and its shoulder, and is deep enough that no step jumps it.</summary>
    public static readonly Vector3 FinishSize = new(16f, 6f, 6f);

    private static readonly Color4 White = Color4.FromHex("#f4f4f4");
    private static readonly Color4 Black = Color4.FromHex("#1c1c1c");
    private static readonly Color4 Steel = Color4.FromHex("#8d949c");
    private static readonly Color4 Banner = Color4.FromHex("#e23b2e");

    public static void Decorate(GameObject root, RaceEntry race, RaceRoutePlan plan)
    {
        root.AddComponent<RaceRouteInfo>(i => { i.Race = race; i.Plan = plan; });
        // The level file's start line stands for every level; a race has its own grid.
        root.Transform.Find("StartLine")?.GameObject.SetActive(false);
        var ai = root.Transform.Find(LevelLayouts.AIStartPointName);
        ai?.SetPositionAndRotation(plan.RivalGrid, plan.GridRotation);

        GridBox(root, "Grid Player", plan.PlayerGrid, plan.GridRotation);
        GridBox(root, "Grid Rival", plan.RivalGrid, plan.GridRotation);
        Finish(root, race, plan);
        IntroShots(root, plan);
    }

    private static void GridBox(GameObject root, string name, Vector3 at, Quaternion rotation)
    {
        var box = root.CreateChild(name);
        box.Transform.SetPositionAndRotation(at, rotation);
        // A painted frame round the bus's place: a line across in front and one down each side.
        Paint(box, "Front", new Vector3(0f, 0.03f, 6.8f), new Vector3(3.3f, 0.02f, 0.35f), White);
        Paint(box, "Left", new Vector3(-1.65f, 0.03f, 1f), new Vector3(0.2f, 0.02f, 11.5f), White);
        Paint(box, "Right", new Vector3(1.65f, 0.03f, 1f), new Vector3(0.2f, 0.02f, 11.5f), White);
    }

    private static void Finish(GameObject root, RaceEntry race, RaceRoutePlan plan)
    {
        var gantry = root.CreateChild("Finish Gantry");
        gantry.Transform.SetPositionAndRotation(plan.FinishPoint, plan.FinishRotation);
        float half = FinishSize.X / 2f + 1.2f;
        foreach (float side in new[] { -1f, 1f })
            Paint(gantry, side < 0 ? "Post Left" : "Post Right", new Vector3(side * half, 3.6f, 0f), new Vector3(0.5f, 7.2f, 0.5f), Steel);
        Paint(gantry, "Beam", new Vector3(0f, 7f, 0f), new Vector3(2f * half + 0.6f, 0.6f, 0.6f), Steel);
        Paint(gantry, "Banner", new Vector3(0f, 6f, 0.05f), new Vector3(2f * half - 1f, 1.4f, 0.12f), Banner);
        // A chequered line across the road, and a chequered strip on the banner.
        for (int i = 0; i < 16; i++)
        {
            float x = -FinishSize.X / 2f + (i + 0.5f) * FinishSize.X / 16f;
            Paint(gantry, "Line " + i, new Vector3(x, 0.03f, i % 2 == 0 ? 0.25f : -0.25f), new Vector3(FinishSize.X / 16f, 0.02f, 0.5f), i % 2 == 0 ? White : Black);
            Paint(gantry, "Chequer " + i, new Vector3(x * 0.9f, 5.1f, 0.12f), new Vector3(FinishSize.X * 0.9f / 16f, 0.4f, 0.05f), i % 2 == 0 ? White : Black);
        }

        var finish = gantry.CreateChild(FinishName);
        finish.Transform.LocalPosition = new Vector3(0f, FinishSize.Y / 2f, 0f);
        finish.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = FinishSize; });
        finish.AddComponent<PositionCounter>();
        if (race.RivalMustNotReach)
        {
            // Inside the finish (its grandparent) and a little before it, so the rival meets this one first.
            var holder = finish.CreateChild("Rival Line Holder");
            var line = holder.CreateChild(RivalLineName);
            line.Transform.LocalPosition = new Vector3(0f, 0f, -FinishSize.Z);
            line.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = FinishSize with { Z = 4f }; });
            line.AddComponent<PositionCounter>(p => p.isLevel4 = true);
        }

        // Up on the verge well beyond the line, looking level back at where a bus pulls up: held from racing speed, it
        // rolls on some way past the gantry on its handbrake, and stands in the lower part of the picture there,
        // below the win banner that slides across the middle.
        var cam = root.CreateChild("FinishCam");
        var forward = Vector3.Transform(Vector3.UnitZ, plan.FinishRotation);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var camAt = plan.FinishPoint + forward * FinishCamBeyond + right * FinishCamAside + Vector3.UnitY * FinishCamHeight;
        var lookAt = plan.FinishPoint + forward * FinishCamLooksAt + Vector3.UnitY * FinishCamHeight;
        cam.Transform.SetPositionAndRotation(camAt, MathUtil.LookRotation(lookAt - camAt));
        cam.AddComponent<FinishCam>();
    }

    private static void IntroShots(GameObject root, RaceRoutePlan plan)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, plan.GridRotation);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var up = Vector3.UnitY;
        var mid = (plan.PlayerGrid + plan.RivalGrid) / 2f + up * 1.5f;
        var player = plan.PlayerGrid + up * 1.5f;
        var rival = plan.RivalGrid + up * 1.5f;
        float side = Vector3.Dot(plan.RivalGrid - plan.PlayerGrid, right) >= 0f ? 1f : -1f;

        Pose(root, IntroStartName, mid + forward * 45f + up * 14f, mid);
        // Shot 1: in over the bonnets; then behind the rival.
        Pose(root, ShotName + 1, mid + forward * 16f + up * 3f, mid);
        Pose(root, JumpName + 1, rival - forward * 16f + right * side * 5f + up * 3.5f, rival + forward * 10f);
        // Shot 2: along the rival's flank; then low in front of the player's bus.
        Pose(root, ShotName + 2, rival + right * side * 7f + forward * 2f + up * 1.5f, rival);
        Pose(root, JumpName + 2, player + forward * 11f - right * side * 3f + up * 0.5f, player);
        // Shot 3: up and over the player's bus; then where the chase camera takes it on.
        Pose(root, ShotName + 3, player + forward * 2f - right * side * 9f + up * 6f, player + forward * 6f);
        Pose(root, JumpName + 3, player - forward * 13f + up * 5f, player + forward * 12f);
    }

    private static void Pose(GameObject root, string name, Vector3 at, Vector3 lookAt)
    {
        var pose = root.CreateChild(name);
        pose.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at));
    }

    private static void Paint(GameObject parent, string name, Vector3 center, Vector3 size, Color4 color)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = center;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = color; r.MeshScale = size; });
    }
}
