using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Environments;

/// <summary>
/// Keeps one portion of a large piece of scenery switched on: the one named by the marker colliders around it.
/// Markers are read in the order the physics query finds them, and the last one that names a portion wins.
/// </summary>
public sealed class EnvControll : Component
{
    public const string Portion1 = "Portion1";
    public const string Portion2 = "Portion2";
    public const string Portion3 = "Portion3";

    public Collider[] OBJS = [];
    public Collider[] OBJS2 = [];
    public float radious = 20f;
    public GameObject?[] ENV = new GameObject?[3];
    public GameObject? H;

    protected override void Start() => ENVCNTRL();

    public void ENVCNTRL()
    {
        OBJS = float.IsFinite(radious) && radious >= 0f ? Host.Physics.OverlapSphere(Transform.Position, radious) : [];
        foreach (var found in OBJS)
        {
            if (found == null) continue;
            if (PortionFor(found.GameObject.Tag) is { } on) Show(on);
        }
    }

    /// <summary>Which of the three portions a marker's tag keeps on, or null for a tag that names none.</summary>
    public static int? PortionFor(string? tag) => tag switch
    {
        Portion1 => 2,
        Portion2 => 0,
        Portion3 => 1,
        _ => null,
    };

    private void Show(int on)
    {
        // Only the three portions are switched; anything past them in the array is not this component's.
        for (int i = 0; i < Math.Min(3, ENV.Length); i++)
        {
            ENV[i]?.SetActive(i == on);
        }
    }
}
