namespace Travanta.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stalls while the game is paused.</summary>
    Normal,
    /// <summary>Real time: keeps playing while the game is paused (menus, pop-ups).</summary>
    UnscaledTime,
}
