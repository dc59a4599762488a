using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Tweens;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// A bottle that pours when the space key is pressed: it tips and its water rises to the neck over 1 s, then the
/// stream shows, the bottle turns over and the water runs out over the next 5 to 8 s. Keyboard only.
/// </summary>
public sealed class BottleScript : Component
{
    public const float TipSeconds = 1f;
    public const float PourSeconds = 5f;
    public const float StreamSeconds = 8f;

#pragma warning disable IDE1006 // the game's own field names
    public GameObject? Bottle;
    public GameObject? water;
    public GameObject? animationClip;
#pragma warning restore IDE1006

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(KeyCode.Space)) return;
        Bottle?.Transform.RotateTo(new Vector3(0f, 0f, -61.3f), TipSeconds).SetEase(Ease.Linear);
        if (water != null)
        {
            var w = water.Transform;
            w.RotateLocalTo(new Vector3(0f, 0f, 61.5f), TipSeconds).SetEase(Ease.Linear);
            w.MoveLocalTo(new Vector3(0f, 233f, w.LocalPosition.Z), TipSeconds).SetEase(Ease.Linear);
        }
        Invoke(nameof(AnimateWater), TipSeconds);
    }

    public void AnimateWater()
    {
        animationClip?.SetActive(true);
        Bottle?.Transform.RotateTo(new Vector3(0f, 0f, -90f), PourSeconds).SetEase(Ease.Linear);
        if (water != null)
        {
            var w = water.Transform;
            w.RotateLocalTo(new Vector3(0f, 0f, 90f), PourSeconds).SetEase(Ease.Linear);
            var scale = w.LocalScale;
            w.ScaleTo(scale with { Y = 0.48f }, PourSeconds).SetEase(Ease.Linear);
        }
        if (animationClip != null)
        {
            var c = animationClip.Transform;
            c.RotateLocalTo(new Vector3(0f, 0f, 90f), PourSeconds).SetEase(Ease.Linear);
            c.MoveLocalTo(new Vector3(106.4f, 12.6f, c.LocalPosition.Z), StreamSeconds).SetEase(Ease.Linear);
        }
    }
}
