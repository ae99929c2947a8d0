namespace Lanesplit.Game.CarKit.Parts;

/// <summary>The sense in which an openable part turns about its axis.</summary>
public enum OpenDirection
{
    Positive = 0,
    Negative = 1,
}
