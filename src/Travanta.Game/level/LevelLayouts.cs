using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Game.Persistence;

namespace Travanta.Game.Level;

/// <summary>
/// Level layouts built from level data. A layout is built under the scene's layout parent at the origin, so its
/// parts are placed in world coordinates. Route pieces (stands, pickups) are added by the decorate step.
/// </summary>
public static class LevelLayouts
{
    public const string AIStartPointName = "AIStartPoint";
    public const float RivalGapMetres = 14f;
    public const float LaneWidth = 3.5f;

    private static readonly Color4 StartLineColor = Color4.FromHex("#f2f2f2");

    public static Prefab Create(int mode, LevelData level, Action<GameObject, LevelData>? decorate = null) =>
        new(LayoutName(mode, level.Number), root =>
        {
            var marker = root.CreateChild("StartLine");
            marker.Transform.SetPositionAndRotation(level.StartPosition + Vector3.Transform(new Vector3(0, 0.03f, 7f), level.StartRotation), level.StartRotation);
            marker.Transform.LocalScale = new Vector3(LaneWidth, 0.02f, 0.5f);
            marker.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKind.Cube; r.Color = StartLineColor; });

            if (mode == GameModes.Multiplayer)
            {
                // The rival lines up behind the player in the same lane.
                var ai = root.CreateChild(AIStartPointName);
                ai.Transform.SetPositionAndRotation(level.StartPosition + Vector3.Transform(new Vector3(0, 0, -RivalGapMetres), level.StartRotation), level.StartRotation);
            }
            decorate?.Invoke(root, level);
        });

    public static string LayoutName(int mode, int number) => GameModes.Get(mode).Name + " Level " + number;
}
