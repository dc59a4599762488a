namespace Travanta.Engine.Input;

/// <summary>
/// What a rebind did. When the key or pad button was already on another action the two swap: <see cref="SwappedWith"/>
/// names that action, which now has what this one gave up (or nothing).
/// </summary>
public readonly record struct RebindResult(bool Accepted, InputAction? SwappedWith = null, string? Refusal = null)
{
    public static RebindResult Refused(string why) => new(false, null, why);
}
