using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;

namespace Travanta.Game.Cameras;

/// <summary>The in-game camera button's handler, on the level controller's object.</summary>
public sealed class SwithCamras : Component
{
    public GameObject? current_car;
    public bool respunbool;
    public GameObject? gamemanger;
    public int respCount;

    protected override void Start()
    {
        respunbool = true;
        StartCoroutine(FindPlayerSoon());
    }

    // The level places the selected bus during its own start, so look a moment later.
    private IEnumerator FindPlayerSoon()
    {
        yield return new WaitForSeconds(0.3f);
        var player = Host.FindWithTag(GameTags.Player);
        if (player != null) current_car = player;
    }

    public void switch_Camera()
    {
        if (current_car == null || current_car.IsDestroyed) return;
        current_car.GetComponent<Camera_Manager>()?.switch_camera();
    }

    public void truebool() => respunbool = true;

    public void AgainTrue()
    {
        var body = current_car?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }
}
