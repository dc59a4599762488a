namespace Travanta.Game.Level;

/// <summary>The left door's animator switch.</summary>
public sealed class AnimController1 : DoorAnimController
{
    public static AnimController1? instance;

    protected override void Start()
    {
        instance = this;
        base.Start();
    }
}
