namespace Travanta.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Visibility = 8,
    /// <summary>Trigger enter, stay or exit.</summary>
    Triggers = 16,
    /// <summary>Collision enter or exit.</summary>
    Collisions = 32,
}
