using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Cameras;

/// <summary>
/// The route pointer: turns toward the next route point, and toward the stand after the last one. It hides itself
/// at start and runs once the level shows it. A level without respawn points gives it the route's own points (the
/// start, then every stop in serving order) through <see cref="FollowRoute"/>; with respawn points, the bus passing
/// point i moves it on to point i + 1.
/// </summary>
public sealed class LookAt : Component
{
    public const string RouteTag = "respawn";
    public const string StandTag = "stand";

    public GameObject[] Points = [];
    public Transform? Target;
    public bool isCutScene;

    /// <summary>True once the pointer has taken the level's respawn points: passing one moves it on, not serving a stand.</summary>
    public bool TakesRespawnPoints { get; private set; }

    /// <summary>The stand the route heads for, aimed at after the last point; without it, the first active object tagged "stand".</summary>
    public Func<GameObject?>? StandAfterLast;

    protected override void Start()
    {
        GameObject.SetActive(false);
        if (isCutScene) return;
        var tagged = Host.FindGameObjectsWithTag(RouteTag);
        var route = tagged.Count > 0 ? tagged[0].Transform.Parent : null;
        // Points given by the route stay when the level has no respawn points to take instead.
        if (route == null) return;
        int count = Math.Min(tagged.Count, route.ChildCount);
        Points = new GameObject[count];
        // By position: the route's child order is its serving order.
        for (int i = 0; i < count; i++) Points[i] = route.GetChild(i).GameObject;
        if (Points.Length > 1) Target = Points[1].Transform;
        TakesRespawnPoints = count > 0;
    }

    /// <summary>Points the pointer along <paramref name="points"/>: the first is where the route starts, so it aims at the second.</summary>
    public void FollowRoute(GameObject[] points)
    {
        Points = points ?? [];
        Target = Points.Length > 1 ? Points[1]?.Transform : null;
    }

    /// <summary>Moves the pointer on to the point after <paramref name="index"/>, or the stand after the last.</summary>
    public void UpdateTarget(int index)
    {
        if (isCutScene) return;
        if (index < Points.Length - 1)
        {
            if (index + 1 >= 0 && Points[index + 1] is { IsDestroyed: false } next) Target = next.Transform;
            return;
        }
        // A race ends at the finish line, not at a stand, so the pointer keeps its last point.
        if (MenuManager.CurrentModeSelected == GameModes.Multiplayer) return;
        // Served stands keep their tag, so the route says which stand is still ahead.
        var stand = StandAfterLast?.Invoke() ?? Host.FindWithTag(StandTag);
        if (stand != null) Target = stand.Transform;
    }

    protected override void Update()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        Vector3 away = Transform.Position - Target.Position;
        if (away.LengthSquared() < 1e-8f) return;
        Quaternion look = MathUtil.LookRotation(away);
        look.X = 0f;
        look.Z = 0f;
        if (look.LengthSquared() < 1e-8f) return;
        look = Quaternion.Normalize(look);
        Transform.Rotation = MathUtil.SlerpShortest(Transform.Rotation, look, Time.DeltaTime * 6f);
    }
}
