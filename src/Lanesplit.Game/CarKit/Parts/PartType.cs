namespace Lanesplit.Game.CarKit.Parts;

/// <summary>The group a car part belongs to; its number is also the shop tab that lists it.</summary>
public enum PartType
{
    BodyPart = 0,
    EnginePart = 1,
    SuspensionPart = 2,
}
