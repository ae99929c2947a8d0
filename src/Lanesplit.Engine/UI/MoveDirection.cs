namespace Lanesplit.Engine.UI;

/// <summary>A keyboard or gamepad navigation step.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
