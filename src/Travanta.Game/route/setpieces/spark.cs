using Travanta.Engine.Core;

namespace Travanta.Game.Route.SetPieces;

/// <summary>A spark that blinks: from 1 s after it starts, off for 2 s, on for 1 s, again and again.</summary>
#pragma warning disable IDE1006, CS8981 // the game's own name for this component
public sealed class spark : Component
#pragma warning restore IDE1006, CS8981
{
    public const float FirstOnSeconds = 1f;
    public const float OffSeconds = 2f;
    public const float OnSeconds = 1f;

    protected override void Start() => Invoke(nameof(DisAbleAnim), FirstOnSeconds);

    public void DisAbleAnim()
    {
        GameObject.SetActive(false);
        Invoke(nameof(EnableAnim), OffSeconds);
    }

    public void EnableAnim()
    {
        GameObject.SetActive(true);
        Invoke(nameof(DisAbleAnim), OnSeconds);
    }
}
