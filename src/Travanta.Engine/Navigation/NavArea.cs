namespace Travanta.Engine.Navigation;

/// <summary>Who may use a node or an edge of a navigation graph.</summary>
[Flags]
public enum NavArea
{
    None = 0,
    Walk = 1,
    Drive = 2,
    All = Walk | Drive,
}
