using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.Route.Collisions;
using Travanta.Game.Tests.Route;

namespace Travanta.Game.Tests.Collisions;

/// <summary>The route's bus and level controller with a full health bar and a kill counter, and things to run into.</summary>
internal sealed class CollisionFixture : IDisposable
{
    public const string FailedLine = "showLevelFailed ran";

    private readonly List<GameObject> targets = new();

    public CollisionFixture(int mode, int level)
    {
        Route = new RouteFixture(mode, level);
        Mode = mode;
        var hud = Host.CreateObject("collision hud");
        Bar = hud.CreateChild("HealthBarforBus").AddComponent<Image>(i => i.FillAmount = 1f);
        KillText = hud.CreateChild("killCountText").AddComponent<Text>();
        Handler.HealthBarforBus = Bar;
        Handler.killCountText = KillText;
    }

    public RouteFixture Route { get; }

    public int Mode { get; }

    public GameHost Host => Route.Host;

    public PassengerTrigger Handler => Route.Handler;

    public CollisionTriggerCheck BodyHandler => Route.Body2;

    public Image Bar { get; }

    public Text KillText { get; }

    public float Health
    {
        get => Bar.FillAmount;
        set => Bar.FillAmount = value;
    }

    /// <summary>The level failed: the stub leaves its trace, the real flow shows its panel.</summary>
    public bool Failed => Route.Logged(FailedLine) || Route.Controller.levelFailedPanel?.ActiveSelf == true;

    public bool GamePlayShowing => Route.Controller.GamePlayPanel?.ActiveSelf == true;

    /// <summary>A collider with the tag, far from the road, for handing to the rule sets directly.</summary>
    public Collider Target(string tag, bool withBody = false)
    {
        var go = Host.CreateObject("target " + tag);
        go.Tag = tag;
        go.Transform.Position = new Vector3(-900f - targets.Count * 20f, 0f, 900f);
        if (withBody) go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        targets.Add(go);
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>One collision seen by one handler, through the rule set its mode dispatches to.</summary>
    public void Hit(string tag, CollisionHandlerKind handler = CollisionHandlerKind.Bus) => Hit(Target(tag), handler);

    public void Hit(Collider with, CollisionHandlerKind handler = CollisionHandlerKind.Bus)
    {
        var collision = new Collision { Collider = with };
        if (handler == CollisionHandlerKind.Bus)
        {
            switch (Mode)
            {
                case GameModes.Classic: Handler.Mode1Triggers(collision); break;
                case GameModes.Highway: Handler.Mode3Triggers(collision); break;
                case GameModes.SupDhuper: Handler.Mode2Triggers(collision); break;
            }
        }
        else
        {
            switch (Mode)
            {
                case GameModes.Classic: BodyHandler.Mode1Triggers(collision); break;
                case GameModes.Highway: BodyHandler.Mode3Triggers(collision); break;
                case GameModes.SupDhuper: BodyHandler.Mode2Triggers(collision); break;
            }
        }
    }

    public void Seconds(float seconds) => Route.RealSeconds(seconds);

    public void Dispose() => Route.Dispose();
}
