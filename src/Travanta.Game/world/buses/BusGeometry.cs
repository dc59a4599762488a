using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Buses;

/// <summary>Positions derived from a catalogue entry that the body, doors, wheels and collider must agree on.</summary>
public sealed class BusGeometry
{
    public const float WheelRadius = 0.5f;
    public const float FloorY = 0.35f;
    public const float ColliderBottom = 0.2f;
    public const float DoorWidth = 1.2f;
    public const float DoorFrontGap = 0.35f;

    public BusGeometry(BusSpec spec)
    {
        Spec = spec;
        Length = spec.Length;
        Width = spec.Width;
        Height = spec.Height;
        FrontAxleZ = HalfLength - BusSpecValidator.FrontOverhang;
        RearAxleZ = FrontAxleZ - spec.Wheelbase;
        bool highDeck = spec.Style is BusStyle.Tourist or BusStyle.Intercity;
        WindowBottom = highDeck ? 1.55f : spec.Style == BusStyle.DoubleDecker ? 1.15f : 1.25f;
        WindowTop = spec.Style == BusStyle.DoubleDecker ? 2.05f : Height - 0.38f;
        Body = BusParts.Color(spec.BodyColor, Color4.White);
        Glass = BusParts.Color(spec.WindowTint, new Color4(0.15f, 0.2f, 0.25f));
        Stripes = spec.StripeColors.Select(c => BusParts.Color(c, Body)).ToArray();
    }

    public BusSpec Spec { get; }
    public float Length { get; }
    public float Width { get; }
    public float Height { get; }
    public float HalfLength => Length / 2f;
    public float HalfWidth => Width / 2f;
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    public float WindowBottom { get; }
    public float WindowTop { get; }

    /// <summary>Z of the door's front edge; the door runs back from there for <see cref="DoorWidth"/>.</summary>
    public float DoorFrontZ => HalfLength - DoorFrontGap;
    public float DoorRearZ => DoorFrontZ - DoorWidth;
    public float DoorTop => Math.Min(WindowTop + 0.1f, 2.75f);

    public Color4 Body { get; }
    public Color4 Glass { get; }
    public Color4[] Stripes { get; }

    public Color4 Stripe(int i) => Stripes.Length == 0 ? Body.Scaled(0.6f) : Stripes[Math.Min(i, Stripes.Length - 1)];

    /// <summary>Axles along Z, front first: two, or three on long coaches and articulated buses.</summary>
    public float[] AxleZs => Spec.Style switch
    {
        BusStyle.Articulated => [FrontAxleZ, FrontAxleZ - Spec.Wheelbase * 0.55f, RearAxleZ],
        BusStyle.Tourist or BusStyle.Intercity => [FrontAxleZ, RearAxleZ + 1.3f, RearAxleZ],
        _ => [FrontAxleZ, RearAxleZ],
    };

    /// <summary>Z of the bellows on an articulated bus.</summary>
    public float JointZ => FrontAxleZ - Spec.Wheelbase * 0.55f - 1.6f;
}
