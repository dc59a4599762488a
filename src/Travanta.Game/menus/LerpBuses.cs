using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// Slides the garage's row of buses so that the bus under view is centred: bus i is centred when the row stands at
/// x = 37 + 80 i, and the row eases towards its target each frame. Positions are in the display's own space.
/// </summary>
public sealed class LerpBuses : Component
{
    public const float Spacing = 80f;
    public const float FirstX = 37f;
    public const float LastX = FirstX + Spacing * 8f;

    public static LerpBuses? instance { get => GameSession.Current.Live.Get<LerpBuses>(); set => GameSession.Current.Live.Set(value); }

    /// <summary>The display row as built; its first child is <see cref="Buses"/>.</summary>
    public GameObject? RowModel;

    /// <summary>The row that moves; child i is bus i, whose first child holds its wheels.</summary>
    public GameObject? Buses;

    /// <summary>The point the row moves towards.</summary>
    public GameObject? TargetTransform;

    public float targetx;

    protected override void Start()
    {
        // By position: the row model's fixed layout is the bus row first, each slot's tyres first in the slot.
        if (Buses == null && RowModel != null && RowModel.Transform.ChildCount > 0) Buses = RowModel.Transform.GetChild(0).GameObject;
        if (StoreManager.instance is { } store && Buses != null)
        {
            for (int i = 0; i < store.Tyres.Length && i < Buses.Transform.ChildCount; i++)
            {
                var slot = Buses.Transform.GetChild(i);
                if (slot.ChildCount > 0) store.Tyres[i] = slot.GetChild(0).GameObject;
            }
        }
        instance = this;
        int ind = Prefs.GetInt(PrefKeys.Ind);
        targetx = ind == 0 ? FirstX : targetx + FirstX + Spacing * ind;
        MoveTarget();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Buses == null || TargetTransform == null) return;
        var from = Buses.Transform.LocalPosition;
        var to = TargetTransform.Transform.LocalPosition;
        if (from == to) return;
        Buses.Transform.LocalPosition = Vector3.Lerp(from, to, MathF.Min(1f, 2f * Time.DeltaTime));
    }

    public void Next()
    {
        if (targetx > LastX - 2f && targetx < LastX + 2f)
        {
            JumpRow(FirstX - Spacing);
            targetx = FirstX;
        }
        else targetx += Spacing;
        MoveTarget();
    }

    public void Previous()
    {
        if (targetx >= FirstX - 1f && targetx < FirstX + 1.5f)
        {
            JumpRow(LastX + 43f);
            targetx = LastX;
        }
        else targetx -= Spacing;
        MoveTarget();
    }

    /// <summary>Freezes the game clock (the turntables and wheels stop).</summary>
    public void stopbuses() => Time.TimeScale = 0f;

    public void MoveBuses() => Time.TimeScale = 1f;

    private void JumpRow(float x)
    {
        if (Buses == null) return;
        var p = Buses.Transform.LocalPosition;
        Buses.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void MoveTarget()
    {
        if (TargetTransform == null) return;
        var row = Buses?.Transform.LocalPosition ?? Vector3.Zero;
        TargetTransform.Transform.LocalPosition = new Vector3(targetx, row.Y, row.Z);
    }
}
