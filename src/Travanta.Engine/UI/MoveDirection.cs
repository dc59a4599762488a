/*
 * Direction of an arrow or D-pad press, handed to Selectable.OnMove.
 */
namespace Travanta.Engine.UI;

public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
